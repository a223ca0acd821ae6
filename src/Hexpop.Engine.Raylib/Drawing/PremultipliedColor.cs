using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>The engine's colours as the bytes Raylib draws with, premultiplied by their alpha.</summary>
public static class PremultipliedColor
{
    public static Raylib_cs.Color From(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    /// <summary>A mesh vertex's colour multiplied by a tint.</summary>
    public static Raylib_cs.Color From(Color32 vertex, Color tint) =>
        From(new Color(vertex.R / 255f * tint.R, vertex.G / 255f * tint.G, vertex.B / 255f * tint.B, vertex.A / 255f * tint.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
