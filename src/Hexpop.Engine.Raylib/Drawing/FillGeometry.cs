using System.Numerics;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// The part of a picture a filled image shows, in the unit square of the image (0..1 from the bottom-left).
/// Straight fills keep a strip from one edge; the radial fill sweeps around the centre from a start direction,
/// like a clock hand, and comes out as a triangle fan.
/// </summary>
public static class FillGeometry
{
    /// <summary>The strip kept by a horizontal or vertical fill of <paramref name="amount"/> from the left/bottom or, with <paramref name="fromFarEdge"/>, from the right/top.</summary>
    public static ScreenRect Straight(bool horizontal, bool fromFarEdge, float amount)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        var start = fromFarEdge ? 1 - a : 0;
        return horizontal ? new ScreenRect(start, 0, a, 1) : new ScreenRect(0, start, 1, a);
    }

    /// <summary>
    /// Appends the fan of a radial fill: the centre, then points along the square's edge from the start direction
    /// (degrees counter-clockwise from +x; -90 starts at the bottom) through <paramref name="amount"/> of a turn.
    /// Nothing is appended for an empty fill.
    /// </summary>
    public static void Radial(float amount, float startDegrees, bool clockwise, List<Vector2> fan)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0) return;
        var sweep = 360f * a * (clockwise ? -1 : 1);
        fan.Add(new Vector2(0.5f, 0.5f));
        fan.Add(EdgePoint(startDegrees));
        // The square's corners sit at 45, 135, 225 and 315 degrees; every corner inside the sweep bends the edge.
        var step = clockwise ? -90f : 90f;
        var corner = FirstCornerAfter(startDegrees, clockwise);
        while (clockwise ? corner > startDegrees + sweep : corner < startDegrees + sweep)
        {
            fan.Add(EdgePoint(corner));
            corner += step;
        }
        fan.Add(EdgePoint(startDegrees + sweep));
    }

    private static float FirstCornerAfter(float degrees, bool clockwise)
    {
        var k = (degrees - 45f) / 90f;
        var index = clockwise ? MathF.Ceiling(k - 1e-4f) - 1 : MathF.Floor(k + 1e-4f) + 1;
        return 45f + 90f * index;
    }

    /// <summary>Where a ray from the centre at that angle leaves the unit square.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }
}
