using Hexpop.Engine.Raylib.Drawing;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

/// <summary>A large picture is made ready on a worker thread, with no window and no GPU: only its upload is left.</summary>
public sealed class LargePicturePixelsTests : IDisposable
{
    private readonly PictureFolder pictures = new();

    [Fact]
    public async Task APictureIsDecodedPremultipliedAndHalvedOffTheMainThread()
    {
        var file = pictures.Write("clear.png", 4, 2, new Raylib_cs.Color(200, 100, 50, 255), transparentPixel: true);

        using var pixels = await Task.Run(() => LargePicturePixels.Read(file, halvings: 1));

        Assert.NotNull(pixels);
        Assert.Equal((2, 1), (pixels.Image.Width, pixels.Image.Height));
        Assert.False(pixels.Solid);
        Assert.Equal(1, pixels.Halvings);
        // The left 2 × 2 block holds the transparent pixel: its mean is three quarters of the colour, premultiplied.
        Assert.Equal(new Raylib_cs.Color(150, 75, 38, 191), RL.GetImageColor(pixels.Image, 0, 0));
        Assert.Equal(new Raylib_cs.Color(200, 100, 50, 255), RL.GetImageColor(pixels.Image, 1, 0));
    }

    [Fact]
    public void APictureWithNoTransparentPixelIsSolid()
    {
        var file = pictures.Write("solid.png", 3, 3, new Raylib_cs.Color(10, 20, 30, 255), transparentPixel: false);

        using var pixels = LargePicturePixels.Read(file, halvings: 0);

        Assert.True(pixels!.Solid);
        Assert.Equal((3, 3), (pixels.Image.Width, pixels.Image.Height));
    }

    [Fact]
    public void AFileThatCannotBeReadGivesNothing() =>
        Assert.Null(LargePicturePixels.Read(Path.Combine(pictures.Path, "missing.png"), halvings: 0));

    public void Dispose() => pictures.Dispose();
}
