using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// A small picture made ready for an atlas page: decoded, premultiplied and with its edges repeated
/// (<see cref="AtlasPage.Padded"/>). Nothing here touches the GPU, so a scene about to appear has its pictures read
/// on worker threads and the frame it appears in only copies the blocks onto the pages.
/// </summary>
internal sealed class SmallPicturePixels
{
    private SmallPicturePixels(byte[]? block, int width, int height, bool opaqueWhite)
    {
        Block = block;
        Width = width;
        Height = height;
        OpaqueWhite = opaqueWhite;
    }

    /// <summary>The block for a page; null when the file is larger than a page takes (it needs a texture of its own).</summary>
    public byte[]? Block { get; }

    /// <summary>The picture's width in pixels, without its edge copies.</summary>
    public int Width { get; }

    /// <summary>The picture's height in pixels, without its edge copies.</summary>
    public int Height { get; }

    /// <summary>Every pixel is opaque white (a patch for plain colour fills).</summary>
    public bool OpaqueWhite { get; }

    /// <summary>Reads and prepares the picture in <paramref name="file"/> (any thread); null when it cannot be read.</summary>
    public static unsafe SmallPicturePixels? Read(string file)
    {
        var image = RL.LoadImage(file);
        if (!RL.IsImageValid(image)) return null;
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (AtlasPage.TooLarge(image.Width, image.Height)) return new SmallPicturePixels(null, image.Width, image.Height, false);
            var pixels = new ReadOnlySpan<Raylib_cs.Color>(image.Data, image.Width * image.Height);
            return new SmallPicturePixels(AtlasPage.Padded(pixels, image.Width, image.Height), image.Width, image.Height, IsOpaqueWhite(pixels));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static bool IsOpaqueWhite(ReadOnlySpan<Raylib_cs.Color> pixels)
    {
        foreach (var pixel in pixels)
            if (pixel.R != 255 || pixel.G != 255 || pixel.B != 255 || pixel.A != 255) return false;
        return !pixels.IsEmpty;
    }
}
