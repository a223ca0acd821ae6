namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>A place on a glyph page: its top-left corner and size in page pixels, and the shelf it sits on.</summary>
public readonly record struct GlyphSlot(int X, int Y, int Width, int Height, int Shelf);
