namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Where blocks go on one atlas page: on shelves left to right, each block's corner on a multiple of
/// <see cref="Align"/> pixels, so a picture's first mipmap levels hold the same texels wherever it lands (a page
/// repacked draws its pictures as before).
/// </summary>
public sealed class AtlasShelves(int width, int height)
{
    /// <summary>Every block starts on a multiple of this many pixels (an eighth-size mipmap texel).</summary>
    public const int Align = 8;

    private int shelfY;
    private int shelfHeight;
    private int cursorX;

    /// <summary>The page's width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>The page's height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>Pixels from the top down to the bottom of the lowest shelf.</summary>
    public int UsedHeight => shelfY + shelfHeight;

    /// <summary>Pixels from the left to the right end of the widest shelf.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>Finds room for a block of <paramref name="w"/> × <paramref name="h"/>; false when the page has none left.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > Width || h > Height) return false;
        if (cursorX + w > Width)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }
        if (shelfY + h > Height) return false;
        x = cursorX;
        y = shelfY;
        cursorX = Math.Min(Width, Aligned(cursorX + w));
        shelfHeight = Math.Max(shelfHeight, Math.Min(Height - shelfY, Aligned(h)));
        UsedWidth = Math.Max(UsedWidth, x + w);
        return true;
    }

    private static int Aligned(int pixels) => (pixels + Align - 1) / Align * Align;
}
