using System.Text;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>How far the pen moves for a character, in pixels at the size being laid out.</summary>
public interface IGlyphMetrics
{
    float Advance(Rune character);
}
