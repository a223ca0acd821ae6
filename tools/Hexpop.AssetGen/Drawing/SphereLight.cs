namespace Hexpop.AssetGen.Drawing;

/// <summary>Per-pixel sphere lighting matching the painted balls (light from the upper left).</summary>
public static class SphereLight
{
    private static readonly (float X, float Y, float Z) Light = Normalize(-0.5f, -0.62f, 0.6f);

    /// <summary>Diffuse term in [0, 1] for a point (dx, dy) in unit-disc coordinates.</summary>
    public static float Diffuse(float dx, float dy)
    {
        var d2 = dx * dx + dy * dy;
        var nz = MathF.Sqrt(MathF.Max(0f, 1f - d2));
        return MathF.Max(0f, dx * Light.X + dy * Light.Y + nz * Light.Z);
    }

    public static float Smoothstep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static (float, float, float) Normalize(float x, float y, float z)
    {
        var l = MathF.Sqrt(x * x + y * y + z * z);
        return (x / l, y / l, z / l);
    }
}
