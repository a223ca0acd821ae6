namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Where glyph pages live: textures of two channels a pixel (grey and alpha, a glyph's coverage as premultiplied
/// white), made, written in parts and freed. The window's implementation is <see cref="GlyphTextures"/>; tests use their own.
/// </summary>
public interface IGlyphTextures
{
    /// <summary>Makes an empty page texture; its id (never 0).</summary>
    uint Create(int width, int height);

    /// <summary>Writes <paramref name="pixels"/> (byte pairs, <paramref name="width"/> × <paramref name="height"/>) at (x, y), from the top.</summary>
    void Upload(uint texture, int x, int y, int width, int height, byte[] pixels);

    void Free(uint texture);
}
