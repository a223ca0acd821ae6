namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// One texture shared by the glyphs (and outlines) of every font and size. Each glyph's place has <see cref="Padding"/> empty pixels around its bitmap,
/// written with it, so filtering never reaches a neighbour nor what an earlier glyph left there.
/// </summary>
public sealed class GlyphPage(uint texture, int width, int height)
{
    /// <summary>Empty pixels around each glyph's bitmap on its page.</summary>
    public const int Padding = 2;

    private readonly ShelfPacker packer = new(width, height);

    public uint Texture => texture;

    public int Width => width;

    public int Height => height;

    /// <summary>Glyphs on the page now.</summary>
    public int Live => packer.Live;

    /// <summary>
    /// Places a bitmap and writes it, with its empty border, into the texture; the place of the bitmap itself (inside
    /// the border), or null when the page has no room.
    /// </summary>
    public GlyphSlot? Add(GlyphBitmap glyph, IGlyphTextures textures)
    {
        var w = glyph.Width + 2 * Padding;
        var h = glyph.Height + 2 * Padding;
        if (!packer.TryPlace(w, h, out var slot)) return null;
        var pixels = new byte[w * h * 2];
        for (var y = 0; y < glyph.Height; y++)
            Array.Copy(glyph.Pixels!, y * glyph.Width * 2, pixels, ((y + Padding) * w + Padding) * 2, glyph.Width * 2);
        textures.Upload(texture, slot.X, slot.Y, w, h, pixels);
        return slot with { X = slot.X + Padding, Y = slot.Y + Padding, Width = glyph.Width, Height = glyph.Height };
    }

    /// <summary>Gives a glyph's place back (as returned by <see cref="Add"/>).</summary>
    public void Free(GlyphSlot slot) =>
        packer.Free(slot with { X = slot.X - Padding, Y = slot.Y - Padding, Width = slot.Width + 2 * Padding, Height = slot.Height + 2 * Padding });

    /// <summary>True when a bitmap of that size can go on a page of this size at all.</summary>
    public static bool Fits(GlyphBitmap glyph, int width, int height) => glyph.Width + 2 * Padding <= width && glyph.Height + 2 * Padding <= height;
}
