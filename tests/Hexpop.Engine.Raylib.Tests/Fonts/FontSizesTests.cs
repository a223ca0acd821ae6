/*
 * Pins the rounding of on-screen text heights to the fixed set of atlas sizes.
 */
using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

public sealed class FontSizesTests
{
    /// <summary>
    /// Zero and NaN fall to the smallest size, 6, and anything huge stops at 320.
    /// </summary>
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(float.NaN, 6)]
    [InlineData(13.4f, 13)]
    [InlineData(23.6f, 24)]
    [InlineData(37f, 38)]
    [InlineData(70f, 72)]
    [InlineData(150f, 152)]
    [InlineData(250f, 256)]
    [InlineData(5000f, 320)]
    public void TextsAreRasterisedNearTheirOnScreenSize(float pixels, int expected) =>
        Assert.Equal(expected, FontSizes.Bucket(pixels));

    [Fact]
    public void NoAtlasIsMoreThanHalfAPixelOrFivePerCentOffItsText()
    {
        // Half a pixel is the looser limit up to 10 pixels, five per cent above that: 70 may be
        // off by 3.5 and gets 72.
        for (var px = 6f; px < FontSizes.Largest; px += 0.25f)
            Assert.InRange(MathF.Abs(FontSizes.Bucket(px) - px), 0f, MathF.Max(0.5f, 0.05f * px));
    }
}
