namespace Hexpop.Game.Bubbles;

/// <summary>
/// The height of a dropped ball over its fall: it falls under gravity onto the floor of the play area (the top
/// of the booster tray), bounces once and drops out of sight behind the tray, landing at the end point exactly
/// when its time is up. The bounce keeps a share of the impact speed; the same gravity pulls throughout, so the
/// whole fall reads as one motion. A ball that starts at or below the floor just falls.
/// </summary>
public static class DropCurve
{
    /// <summary>The share of its impact speed a ball keeps as it bounces off the floor.</summary>
    public const float Restitution = 0.35f;

    /// <summary>The height at <paramref name="t"/> (0 at the start, 1 at the end of the fall).</summary>
    public static float Height(float t, float start, float floor, float end)
    {
        t = Math.Clamp(t, 0f, 1f);
        var drop = start - floor;
        if (drop <= 0f || floor <= end) return start + ((end - start) * t * t);
        // With the fall onto the floor taking a of the time and gravity g = 2·drop/a², the bounce leaves at
        // Restitution·g·a and must come down to the end at t = 1; with r = (1 - a)/a that gives
        // drop·r² - 2·Restitution·drop·r - (floor - end) = 0.
        var r = Restitution + MathF.Sqrt((Restitution * Restitution) + ((floor - end) / drop));
        var a = 1f / (1f + r);
        var g = 2f * drop / (a * a);
        if (t <= a) return start - (0.5f * g * t * t);
        var s = t - a;
        return floor + (Restitution * g * a * s) - (0.5f * g * s * s);
    }
}
