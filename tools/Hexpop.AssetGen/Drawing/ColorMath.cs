/*
 * Converts between unit floats and byte colours and derives shades from a base colour; results
 * built from floats pass through ToByte, which rounds and clamps.
 */
using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>Small colour helpers: mixing, shading and building colours from unit floats.</summary>
public static class ColorMath
{
    public static SKColor FromUnit(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static SKColor Mix(this SKColor a, SKColor b, float t) => new(
        ToByte(Lerp(a.Red, b.Red, t) / 255f),
        ToByte(Lerp(a.Green, b.Green, t) / 255f),
        ToByte(Lerp(a.Blue, b.Blue, t) / 255f),
        ToByte(Lerp(a.Alpha, b.Alpha, t) / 255f));

    /// <summary>
    /// The white target carries the colour's own alpha, so lightening leaves transparency
    /// unchanged.
    /// </summary>
    public static SKColor Lighter(this SKColor c, float t) => c.Mix(new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary>Darkens towards a deeper, slightly more saturated shade rather than towards grey.</summary>
    public static SKColor Darker(this SKColor c, float t)
    {
        c.ToHsl(out var h, out var s, out var l);
        // Lightness is scaled by 1 - t while saturation gains up to 10 points: with t = 0.3,
        // lightness 50 becomes 35 and saturation 80 becomes 83.
        var shaded = SKColor.FromHsl(h, Math.Min(100f, s + 10f * t), l * (1f - t));
        return shaded.WithAlpha(c.Alpha);
    }

    public static SKColor Alpha(this SKColor c, float a) => c.WithAlpha(ToByte(a));

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
