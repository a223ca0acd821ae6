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
    /// The side of every page. The interface and a board's balls fit one; a scene with more pictures gets another page
    /// of the same size, so no screen holds a large page for a few pictures (a 2048 page with its mipmaps is 22 MiB,
    /// this one 5.6 MiB). Pictures with their edge copies up to this size go on pages.
    /// </summary>
    public const int Size = 1024;

    /// <summary>Edge copies around each picture, in pixels: enough for mipmaps down to an eighth.</summary>
    public const int Padding = 8;

    private int shelfY;
    private int shelfHeight;
    private int cursorX;
    private bool dirty;

    private Texture2D texture;

    public AtlasPage()
    {
        var blank = RL.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        texture = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public Texture2D Texture => texture;

    /// <summary>True when a picture of that size can never go on a page.</summary>
    public static bool TooLarge(int width, int height) => width + 2 * Padding > Size || height + 2 * Padding > Size;

    /// <summary>
    /// Places a picture (straight alpha RGBA, <paramref name="width"/> × <paramref name="height"/>) and returns its
    /// texture coordinates; null when the page is full.
    /// </summary>
    public UvRect? Add(ReadOnlySpan<Raylib_cs.Color> pixels, int width, int height)
    {
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        if (w > Size || h > Size) return null;
        if (cursorX + w > Size)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }
        if (shelfY + h > Size) return null;
        var x = cursorX;
        var y = shelfY;
        cursorX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        RL.UpdateTextureRec(texture, new Rectangle(x, y, w, h), Padded(pixels, width, height));
        dirty = true;
        return new UvRect(
            (x + Padding) / (float)Size, (y + Padding) / (float)Size,
            (x + Padding + width) / (float)Size, (y + Padding + height) / (float)Size);
    }

    /// <summary>Rebuilds the mipmaps after pictures were added; call before drawing with the page.</summary>
    public void Commit()
    {
        if (!dirty) return;
        dirty = false;
        RL.GenTextureMipmaps(ref texture);
    }

    public void Dispose() => RL.UnloadTexture(texture);

    // The picture premultiplied by its alpha, with its edge pixels repeated outwards.
    private static byte[] Padded(ReadOnlySpan<Raylib_cs.Color> pixels, int width, int height)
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
