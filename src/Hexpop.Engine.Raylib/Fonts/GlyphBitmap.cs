namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// One rasterised glyph (or its outline), not yet on a page: its pen metrics in atlas pixels and its pixels as
/// premultiplied white (grey and alpha bytes, both the coverage), <see cref="Width"/> × <see cref="Height"/>. Glyphs
/// with nothing to draw (spaces) have no pixels.
/// </summary>
public sealed record GlyphBitmap(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, int Advance, byte[]? Pixels)
{
    public bool IsBlank => Pixels is null || Width <= 0 || Height <= 0;
}
