using System.Globalization;
using Hexpop.Engine;

namespace Tessel;

/// <summary>
/// Colours written in scripts as "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA". Anything else gives
/// transparent black, so a mistyped colour shows as nothing rather than as some other colour.
/// </summary>
public static class HtmlColor
{
    /// <summary>The colour of a "#" literal, or <see cref="Color.Clear"/> when the digits are not a colour.</summary>
    public static Color Parse(string text)
    {
        if (text.Length < 2 || text[0] != '#') return Color.Clear;
        var digits = text[1..];
        if (digits.Length is 3 or 4) digits = string.Concat(digits.Select(c => new string(c, 2)));
        if (digits.Length == 6) digits += "FF";
        if (digits.Length != 8) return Color.Clear;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba)) return Color.Clear;
        return new Color(Channel(rgba, 24), Channel(rgba, 16), Channel(rgba, 8), Channel(rgba, 0));
    }

    private static float Channel(uint rgba, int shift) => ((rgba >> shift) & 0xFF) / 255f;
}
