using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// One texture that holds many small pictures, placed on shelves left to right. Each picture is surrounded by
/// copies of its own edge pixels, so filtering and the first mipmap levels never reach into a neighbour, and its
/// edges look the same as a texture of its own clamped at the border would.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    /// <summary>
    /// The side of a page made as pictures arrive. The interface and a board's balls fit one; a scene with more pictures
    /// gets another page of the same size, so no screen holds a large page for a few pictures (a 2048 page with its
    /// mipmaps is 22 MiB, this one 5.6 MiB). Pictures with their edge copies up to this size go on pages. A page
    /// repacked at a scene change may be smaller, sized to what it holds.
    /// </summary>
    public const int Size = 1024;

    /// <summary>Edge copies around each picture, in pixels: enough for mipmaps down to an eighth.</summary>
    public const int Padding = 8;

    private readonly AtlasShelves shelves;
    private bool dirty;
    private Texture2D texture;

    /// <summary>An empty page of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public AtlasPage(int width = Size, int height = Size)
    {
        shelves = new AtlasShelves(width, height);
        var blank = RL.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        texture = Load(blank);
        RL.UnloadImage(blank);
    }

    /// <summary>
    /// A page made from pictures already laid out (premultiplied RGBA, the page's size) down to
    /// <paramref name="usedHeight"/>; later pictures go below.
    /// </summary>
    public AtlasPage(byte* pixels, int width, int height, int usedHeight)
    {
        shelves = new AtlasShelves(width, height);
        texture = Load(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        if (usedHeight > 0) shelves.TryPlace(width, Math.Min(height, usedHeight), out _, out _);
    }

    public Texture2D Texture => texture;

    public int Width => shelves.Width;

    public int Height => shelves.Height;

    /// <summary>The page's area in texels.</summary>
    public long Texels => (long)Width * Height;

    /// <summary>True when a picture of that size can never go on a page.</summary>
    public static bool TooLarge(int width, int height) => width + 2 * Padding > Size || height + 2 * Padding > Size;

    /// <summary>
    /// Places a picture's block made by <see cref="Padded"/> (for a picture of <paramref name="width"/> ×
    /// <paramref name="height"/>) and returns its top-left corner; null when the page is full.
    /// </summary>
    public (int X, int Y)? Add(byte[] block, int width, int height)
    {
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        if (!shelves.TryPlace(w, h, out var x, out var y)) return null;
        RL.UpdateTextureRec(texture, new Rectangle(x, y, w, h), block);
        dirty = true;
        return (x, y);
    }

    /// <summary>The texture coordinates of a picture of <paramref name="width"/> × <paramref name="height"/> whose block starts at (x, y).</summary>
    public UvRect Uv(int x, int y, int width, int height) => new(
        (x + Padding) / (float)Width, (y + Padding) / (float)Height,
        (x + Padding + width) / (float)Width, (y + Padding + height) / (float)Height);

    /// <summary>The page's full-size pixels as the GPU holds them (premultiplied RGBA); the caller unloads the image.</summary>
    public Image ReadBack() => RL.LoadImageFromTexture(texture);

    /// <summary>Rebuilds the mipmaps after pictures were added; call before drawing with the page.</summary>
    public void Commit()
    {
        if (!dirty) return;
        dirty = false;
        RL.GenTextureMipmaps(ref texture);
    }

    public void Dispose() => RL.UnloadTexture(texture);

    private static Texture2D Load(Image image)
    {
        var made = RL.LoadTextureFromImage(image);
        RL.GenTextureMipmaps(ref made);
        RL.SetTextureFilter(made, TextureFilter.Trilinear);
        RL.SetTextureWrap(made, TextureWrap.Clamp);
        return made;
    }

    /// <summary>
    /// The picture (straight alpha) premultiplied by its alpha, with its edge pixels repeated outwards: the block a
    /// page holds. Touches no GPU state, so it runs on any thread.
    /// </summary>
    public static byte[] Padded(ReadOnlySpan<Raylib_cs.Color> pixels, int width, int height)
    {
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        var bytes = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - Padding, 0, height - 1);
            for (var x = 0; x < w; x++)
            {
                var c = pixels[sy * width + Math.Clamp(x - Padding, 0, width - 1)];
                var o = (y * w + x) * 4;
                bytes[o] = (byte)((c.R * c.A + 127) / 255);
                bytes[o + 1] = (byte)((c.G * c.A + 127) / 255);
                bytes[o + 2] = (byte)((c.B * c.A + 127) / 255);
                bytes[o + 3] = c.A;
            }
        }
        return bytes;
    }
}
