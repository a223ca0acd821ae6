using Hexpop.Engine.Raylib.Drawing;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

/// <summary>
/// A small picture of a scene about to appear is made ready for its atlas page on a worker thread, with no window:
/// the frame the scene appears in only copies the block.
/// </summary>
public sealed class SmallPicturePixelsTests : IDisposable
{
    private readonly PictureFolder pictures = new();

    [Fact]
    public async Task APictureBecomesItsPremultipliedBlockWithEdgesRepeatedOffTheMainThread()
    {
        var file = pictures.Write("ball.png", 3, 2, new Raylib_cs.Color(200, 100, 50, 128));

        var pixels = await Task.Run(() => SmallPicturePixels.Read(file));

        Assert.NotNull(pixels);
        Assert.Equal((3, 2), (pixels.Width, pixels.Height));
        Assert.False(pixels.OpaqueWhite);
        var side = 3 + 2 * AtlasPage.Padding;
        Assert.Equal(side * (2 + 2 * AtlasPage.Padding) * 4, pixels.Block!.Length);
        // The corner of the block repeats the picture's corner pixel, premultiplied (200 × 128 / 255 rounds to 100).
        Assert.Equal(new byte[] { 100, 50, 25, 128 }, pixels.Block[..4]);
        Assert.Equal(pixels.Block[..4], pixels.Block[^4..]);
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    public void OnlyAPictureOfPlainOpaqueWhiteIsAWhitePatch(int blue, bool white)
    {
        var file = pictures.Write("patch.png", 4, 4, new Raylib_cs.Color(255, 255, blue, 255));

        Assert.Equal(white, SmallPicturePixels.Read(file)!.OpaqueWhite);
    }

    [Fact]
    public void AFileLargerThanAPageTakesGivesNoBlock()
    {
        var file = pictures.Write("wide.png", AtlasPage.Size, 1, new Raylib_cs.Color(1, 2, 3, 255));

        var pixels = SmallPicturePixels.Read(file);

        Assert.Null(pixels!.Block);
        Assert.Equal((AtlasPage.Size, 1), (pixels.Width, pixels.Height));
    }

    [Fact]
    public void AFileThatCannotBeReadGivesNothing() =>
        Assert.Null(SmallPicturePixels.Read(Path.Combine(pictures.Path, "missing.png")));

    public void Dispose() => pictures.Dispose();
}
