/*
 * Checks how far large pictures are reduced and how the reduction is done. Halvings chooses a
 * count from the window size, up to MostHalvings. Halve performs one halving in place on four-byte
 * pixels: the smaller picture ends up at the front of the same array, its size comes back through
 * the out parameters, and the bytes behind it no longer matter.
 */
using Hexpop.Engine.Raylib.Drawing;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

public sealed class PictureDetailTests
{
    /// <summary>
    /// Both sides must be small enough for a halving: 540 × 960 gives 1, while 600 × 960 and 540 ×
    /// 1000 each fail on one side. Half of both again, 270 × 480, gives 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(2160, 3840, 0)]
    [InlineData(540, 960, 1)]
    // A window wider than half the art still draws the art's full-size pixels across its width.
    [InlineData(600, 960, 0)]
    [InlineData(540, 1000, 0)]
    [InlineData(400, 640, 1)]
    [InlineData(270, 480, 2)]
    [InlineData(100, 100, PictureDetail.MostHalvings)]
    public void LargePicturesAreHalvedOnlyWhereTheWindowNeverShowsTheirFullDetail(int width, int height, int halvings)
    {
        Assert.Equal(halvings, PictureDetail.Halvings(width, height));
    }

    [Fact]
    public void EachHalfSizePixelIsTheRoundedMeanOfItsBlock()
    {
        // 4 × 2 pixels: two blocks, every channel a different pattern.
        byte[] pixels =
        [
            0, 10, 255, 255, 1, 20, 255, 255, 100, 0, 0, 0, 200, 0, 0, 0,
            2, 30, 255, 255, 2, 40, 255, 255, 100, 0, 0, 0, 201, 0, 0, 255,
        ];

        PictureDetail.Halve(pixels, 4, 2, out var width, out var height);

        Assert.Equal((2, 1), (width, height));
        // In the first block, 0 + 1 + 2 + 2 = 5 over 4 is 1.25 and gives 1; in the second, an
        // alpha of 255 over 4 is 63.75 and gives 64.
        Assert.Equal([1, 25, 255, 255, 150, 0, 0, 64], pixels[..8]);
    }

    [Fact]
    public void AnOddLastRowAndColumnFoldIntoTheBlockBeforeThem()
    {
        // 3 × 3 pixels halve to one pixel: the mean of all nine, none dropped.
        var pixels = new byte[3 * 3 * 4];
        // The values 0 to 80 sum to 360, and over nine pixels that is 40. Dropping the last row
        // and column would give 20.
        for (var i = 0; i < 9; i++) pixels[i * 4] = (byte)(i * 10);

        PictureDetail.Halve(pixels, 3, 3, out var width, out var height);

        Assert.Equal((1, 1), (width, height));
        Assert.Equal(40, pixels[0]);
    }

    [Fact]
    public void HalvingInPlaceGivesWhatASeparateCopyWouldGive()
    {
        // Every half-size pixel is written before a later block is read: compare with halving a copy pixel by pixel.
        var random = new Random(7);
        // Both sides are odd, so the last row and column of blocks are three pixels deep and wide.
        const int width = 37, height = 23;
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        var original = pixels.ToArray();

        PictureDetail.Halve(pixels, width, height, out var halfWidth, out var halfHeight);

        for (var y = 0; y < halfHeight; y++)
            for (var x = 0; x < halfWidth; x++)
            {
                var block = new byte[4];
                // The last block takes what is left: with height 23 there are 11 half-size rows,
                // and the last starts at row 20 and spans 3.
                var rows = y == halfHeight - 1 ? height - 2 * y : 2;
                var columns = x == halfWidth - 1 ? width - 2 * x : 2;
                var single = new byte[rows * columns * 4];
                for (var r = 0; r < rows; r++)
                    Array.Copy(original, ((2 * y + r) * width + 2 * x) * 4, single, r * columns * 4, columns * 4);
                // A block of two or three pixels a side halves to a single pixel, so here no write
                // can disturb a later read.
                PictureDetail.Halve(single, columns, rows, out _, out _);
                Array.Copy(single, block, 4);
                Assert.Equal(block, pixels[((y * halfWidth + x) * 4)..((y * halfWidth + x) * 4 + 4)]);
            }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 5)]
    [InlineData(7, 1)]
    public void APictureOnePixelThinKeepsOnePixel(int width, int height)
    {
        var pixels = Enumerable.Repeat((byte)77, width * height * 4).ToArray();

        PictureDetail.Halve(pixels, width, height, out var halfWidth, out var halfHeight);

        // Halving 1 would give 0, so a thin side stays at 1: 7 × 1 becomes 3 × 1.
        Assert.Equal((Math.Max(1, width / 2), Math.Max(1, height / 2)), (halfWidth, halfHeight));
        Assert.All(pixels[..(halfWidth * halfHeight * 4)], b => Assert.Equal(77, b));
    }
}
