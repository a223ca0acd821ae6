using System.Text;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>A font's glyph widths carried into the units a text is laid out in.</summary>
public readonly struct SizedFont(FontFace font, float unitsPerAtlasPixel) : IGlyphMetrics
{
    public FontFace Font => font;

    /// <summary>How many layout units one atlas pixel covers.</summary>
    public float Scale => unitsPerAtlasPixel;

    public float Advance(Rune character) => font.Advance(character) * unitsPerAtlasPixel;
}
