using System.Globalization;

namespace Hexpop.Engine;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Linear blend from a to b.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Reads a colour written as "#" and 3, 4, 6 or 8 hex digits (RGB, RGBA, RRGGBB, RRGGBBAA), as 6 or 8 hex digits
    /// without the "#", or as one of the basic colour names; surrounding spaces are ignored and colours without alpha
    /// digits are opaque. Throws <see cref="FormatException"/> when the text is no colour.
    /// </summary>
    public static Color Parse(string text)
    {
        if (!TryParse(text, out var color)) throw new FormatException($"'{text}' is not a colour (#RGB, #RRGGBB, #RRGGBBAA or a colour name)");
        return color;
    }

    /// <summary>
    /// Reads a colour the way <see cref="Parse"/> does, or gives <paramref name="fallback"/> when the text is no colour:
    /// each caller picks what a mistyped colour shows as.
    /// </summary>
    public static Color ParseOr(string text, Color fallback) => TryParse(text, out var color) ? color : fallback;

    /// <summary>Reads a colour the way <see cref="Parse"/> does; false (and the default colour) when the text is no colour.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        var trimmed = text.Trim();
        if (ColorNames.TryGet(trimmed, out color)) return true;
        var hasHash = trimmed.StartsWith('#');
        var digits = hasHash ? trimmed.AsSpan(1) : trimmed.AsSpan();
        // The short forms are only read after a "#": bare "fff" reads too easily as a word.
        var known = digits.Length is 6 or 8 || (hasHash && digits.Length is 3 or 4);
        if (!known || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        color = digits.Length switch
        {
            3 => FromShort((value << 4) | 0xF),
            4 => FromShort(value),
            6 => FromLong((value << 8) | 0xFF),
            _ => FromLong(value),
        };
        return true;
    }

    // Four hex digits RGBA, each digit doubled (#f80 is #ff8800).
    private static Color FromShort(uint rgba) => new(Nibble(rgba >> 12), Nibble(rgba >> 8), Nibble(rgba >> 4), Nibble(rgba));

    private static Color FromLong(uint rgba) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    private static float Nibble(uint value) => (value & 0xF) * 17 / 255f;

    public override string ToString() =>
        $"#{To8(R):X2}{To8(G):X2}{To8(B):X2}{To8(A):X2}";

    private static int To8(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
