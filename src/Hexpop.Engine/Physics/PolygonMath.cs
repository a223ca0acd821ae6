using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>Ray and point tests against a closed outline of world points (convex or not, not self-crossing).</summary>
internal static class PolygonMath
{
    /// <summary>Points this close to the outline count as on it (float rounding of a computed hit point stays within it).</summary>
    public const float EdgeTolerance = 1e-5f;

    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++) sum += Cross(points[j], points[i]);
        return sum * 0.5f;
    }

    public static bool Contains(ReadOnlySpan<Vector2> points, Vector2 p)
    {
        if (points.Length < 3) return false;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            if (DistanceToSegmentSquared(p, a, b) <= EdgeTolerance * EdgeTolerance) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The nearest crossing of an edge by the ray within <paramref name="maxDistance"/>; the normal is the
    /// outward normal of that edge. <paramref name="orientation"/> is the sign of the outline's signed area.
    /// </summary>
    public static bool IntersectRay(ReadOnlySpan<Vector2> points, float orientation, Vector2 origin, Vector2 direction,
        float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        if (points.Length < 3) return false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var edge = points[i] - a;
            var denominator = Cross(direction, edge);
            if (MathF.Abs(denominator) < 1e-12f) continue;
            var w = a - origin;
            var t = Cross(w, edge) / denominator;
            var s = Cross(w, direction) / denominator;
            if (s < 0f || s > 1f || t < 0f || t > maxDistance || t >= distance) continue;
            distance = t;
            normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X) * orientation);
        }
        return !float.IsPositiveInfinity(distance);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
