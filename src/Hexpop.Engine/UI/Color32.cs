namespace Hexpop.Engine.UI;

/// <summary>A colour with 8-bit channels, as mesh vertices carry it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Each channel clamped to 0..1, times 255, rounded to the nearest integer.</summary>
    public static Color32 From(Color c) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A));

    private static byte To8(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
