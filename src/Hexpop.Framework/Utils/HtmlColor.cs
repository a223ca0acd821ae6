using System.Globalization;
using Hexpop.Engine;

namespace Hexpop.Framework.Utils;

/// <summary>
/// Colours written the way web pages write them: "#" and 3, 4, 6 or 8 hex digits (RGB, RGBA,
/// RRGGBB, RRGGBBAA), or one of the basic colour names. Without alpha digits the colour is opaque.
/// </summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0),
        ["white"] = new(1, 1, 1),
        ["red"] = new(1, 0, 0),
        ["lime"] = new(0, 1, 0),
        ["green"] = new(0, 128 / 255f, 0),
        ["blue"] = new(0, 0, 1),
        ["yellow"] = new(1, 1, 0),
        ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["fuchsia"] = new(1, 0, 1),
        ["silver"] = new(192 / 255f, 192 / 255f, 192 / 255f),
        ["gray"] = new(128 / 255f, 128 / 255f, 128 / 255f),
        ["grey"] = new(128 / 255f, 128 / 255f, 128 / 255f),
        ["maroon"] = new(128 / 255f, 0, 0),
        ["olive"] = new(128 / 255f, 128 / 255f, 0),
        ["navy"] = new(0, 0, 128 / 255f),
        ["purple"] = new(128 / 255f, 0, 128 / 255f),
        ["teal"] = new(0, 128 / 255f, 128 / 255f),
        ["orange"] = new(1, 165 / 255f, 0),
        ["brown"] = new(165 / 255f, 42 / 255f, 42 / 255f),
        ["darkblue"] = new(0, 0, 139 / 255f),
        ["lightblue"] = new(173 / 255f, 216 / 255f, 230 / 255f),
        ["transparent"] = new(0, 0, 0, 0),
    };

    /// <summary>Reads the colour, or returns false (and opaque black) when the text is no colour.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = Color.Black;
        if (Named.TryGetValue(text, out var named))
        {
            color = named;
            return true;
        }
        if (text.Length < 4 || text[0] != '#')
            return false;
        var digits = text.AsSpan(1);
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        switch (digits.Length)
        {
            case 3:
                color = FromShort(value << 4 | 0xF);
                return true;
            case 4:
                color = FromShort(value);
                return true;
            case 6:
                color = FromLong(value << 8 | 0xFF);
                return true;
            case 8:
                color = FromLong(value);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The colour of a table cell: opaque black when the cell is empty or no colour.</summary>
    public static Color ParseOrBlack(string text) => TryParse(text, out var color) ? color : Color.Black;

    // Four hex digits RGBA, each digit doubled (#f80 is #ff8800).
    private static Color FromShort(uint rgba) => new(
        Nibble(rgba >> 12), Nibble(rgba >> 8), Nibble(rgba >> 4), Nibble(rgba));

    private static Color FromLong(uint rgba) => new(
        ((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    private static float Nibble(uint value) => (value & 0xF) * 17 / 255f;
}
