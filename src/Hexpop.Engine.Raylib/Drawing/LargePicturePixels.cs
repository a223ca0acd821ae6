using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// A large picture's pixels made ready for its own texture: decoded, premultiplied by their alpha and halved as the
/// window's detail asks (<see cref="PictureDetail"/>). Nothing here touches the GPU, so it runs on a worker thread
/// and only the upload is left to the main loop. The caller frees the pixels with <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class LargePicturePixels : IDisposable
{
    private Image image;

    private LargePicturePixels(Image image, bool solid, int halvings)
    {
        this.image = image;
        Solid = solid;
        Halvings = halvings;
    }

    /// <summary>The picture ready to upload (premultiplied RGBA, one level).</summary>
    public Image Image => image;

    /// <summary>No pixel is transparent: the picture can be drawn without blending.</summary>
    public bool Solid { get; }

    /// <summary>How many times the picture was halved.</summary>
    public int Halvings { get; }

    /// <summary>Reads and prepares the picture in <paramref name="file"/>; null when it cannot be read.</summary>
    public static LargePicturePixels? Read(string file, int halvings)
    {
        var image = RL.LoadImage(file);
        if (!RL.IsImageValid(image)) return null;
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var solid = HasNoTransparency(image);
        // Premultiplying replaces the image's pixel memory, so the image must be the one it returns to be freed.
        RL.ImageAlphaPremultiply(ref image);
        var width = image.Width;
        var height = image.Height;
        var pixels = new Span<byte>(image.Data, width * height * 4);
        for (var i = 0; i < halvings && (width > 1 || height > 1); i++) PictureDetail.Halve(pixels, width, height, out width, out height);
        // The halved picture sits at the start of the same memory, which UnloadImage frees whole.
        return new LargePicturePixels(image with { Width = width, Height = height, Mipmaps = 1 }, solid, halvings);
    }

    /// <summary>Makes the picture's texture, with mipmaps and trilinear filtering (main loop only).</summary>
    public Texture2D Upload()
    {
        var gpu = RL.LoadTextureFromImage(image);
        RL.GenTextureMipmaps(ref gpu);
        RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        if (image.Data == null) return;
        RL.UnloadImage(image);
        image = default;
    }

    private static bool HasNoTransparency(Image image)
    {
        var pixels = new ReadOnlySpan<Raylib_cs.Color>(image.Data, image.Width * image.Height);
        foreach (var pixel in pixels)
            if (pixel.A != 255) return false;
        return true;
    }
}
