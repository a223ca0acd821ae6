namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// A glyph of a face: where its bitmap is on a page (none for a space) and how it sits on the pen, in atlas pixels.
/// </summary>
public sealed record PlacedGlyph(GlyphPage? Page, GlyphSlot Slot, int Width, int Height, int OffsetX, int OffsetY, int Advance);
