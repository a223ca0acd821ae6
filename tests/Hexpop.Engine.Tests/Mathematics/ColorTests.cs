/*
 * Checks reading colours from text and writing them back. Parse, TryParse and ParseOr must agree
 * on valid text, and on invalid text they throw, return false and give the caller's fallback.
 */
namespace Hexpop.Engine.Tests.Mathematics;

public sealed class ColorTests
{
    /// <summary>
    /// Alpha comes last and is 1 when left out. Short forms double each digit, so 8 becomes 88,
    /// which is 136. The # may be missing from six or eight digits, and names match in either case.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#00ff00", 0f, 1f, 0f, 1f)]
    [InlineData("00ff00", 0f, 1f, 0f, 1f)]
    [InlineData("10203040", 16 / 255f, 32 / 255f, 48 / 255f, 64 / 255f)]
    [InlineData("  #102030 ", 16 / 255f, 32 / 255f, 48 / 255f, 1f)]
    [InlineData("#f80", 1f, 136 / 255f, 0f, 1f)]
    [InlineData("#f808", 1f, 136 / 255f, 0f, 136 / 255f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("White", 1f, 1f, 1f, 1f)]
    [InlineData("transparent", 0f, 0f, 0f, 0f)]
    public void HexDigitsAndColourNamesAreRead(string text, float r, float g, float b, float a)
    {
        var expected = new Color(r, g, b, a);
        Assert.True(Color.TryParse(text, out var color));
        Assert.Equal(expected, color);
        Assert.Equal(expected, Color.Parse(text));
        Assert.Equal(expected, Color.ParseOr(text, Color.Clear));
    }

    /// <summary>
    /// Three digits need the #, so "fff" fails. A sign or a space inside is refused even where the
    /// length of six fits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GGGGGG")]
    [InlineData("#-12345")]
    [InlineData("# 12345")]
    [InlineData("fff")]
    [InlineData("##ffffff")]
    [InlineData("reddish")]
    public void AnythingElseIsNoColourAndGivesTheCallersFallback(string text)
    {
        Assert.False(Color.TryParse(text, out _));
        Assert.Throws<FormatException>(() => Color.Parse(text));
        // Table cells read a mistyped colour as opaque black, script literals as nothing at all.
        Assert.Equal(Color.Black, Color.ParseOr(text, Color.Black));
        Assert.Equal(Color.Clear, Color.ParseOr(text, Color.Clear));
    }

    [Fact]
    public void AColourWrittenOutReadsBackTheSame()
    {
        // Each channel is a whole number of 255ths, so writing it as two hex digits loses nothing.
        var color = new Color(16 / 255f, 32 / 255f, 48 / 255f, 64 / 255f);
        Assert.Equal("#10203040", color.ToString());
        Assert.Equal(color, Color.Parse(color.ToString()));
    }
}
