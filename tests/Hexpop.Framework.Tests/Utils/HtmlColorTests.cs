/*
 * Checks that HtmlColor reads hash notation with 3, 4, 6 or 8 hex digits and colour names in any
 * case, and that it turns other text into opaque black.
 */
using Hexpop.Engine;
using Hexpop.Framework.Utils;

namespace Hexpop.Framework.Tests.Utils;

public class HtmlColorTests
{
    /// <summary>
    /// A short digit is doubled: 8 becomes 88 hex, which is 136 of 255. Without alpha digits the
    /// colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#00ff00", 0f, 1f, 0f, 1f)]
    [InlineData("#f80", 1f, 136 / 255f, 0f, 1f)]
    [InlineData("#f808", 1f, 136 / 255f, 0f, 136 / 255f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("White", 1f, 1f, 1f, 1f)]
    [InlineData("transparent", 0f, 0f, 0f, 0f)]
    public void HtmlNotationAndNamesAreRead(string text, float r, float g, float b, float a)
    {
        Assert.True(HtmlColor.TryParse(text, out var color));
        Assert.Equal(new Color(r, g, b, a), color);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GGGGGG")]
    [InlineData("FF0000")]
    [InlineData("#-12345")]
    [InlineData("reddish")]
    public void AnythingElseIsOpaqueBlack(string text)
    {
        // A failed parse still sets the out value, so callers that ignore the result get black.
        Assert.False(HtmlColor.TryParse(text, out var color));
        Assert.Equal(Color.Black, color);
        Assert.Equal(new Color(0, 0, 0, 1), HtmlColor.ParseOrBlack(text));
    }
}
