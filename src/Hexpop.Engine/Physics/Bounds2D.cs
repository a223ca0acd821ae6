using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>An axis-aligned box in world units, from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    /// <summary>A box that contains nothing and intersects nothing.</summary>
    public static readonly Bounds2D Empty = new(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => IsEmpty ? Vector2.Zero : Max - Min;

    /// <summary>The smallest box around the points (empty for no points).</summary>
    public static Bounds2D FromPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty) return Empty;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return new Bounds2D(min, max);
    }

    /// <summary>The box around a local rectangle (min corner and size) after a transform.</summary>
    public static Bounds2D FromTransformedRect(Vector2 localMin, Vector2 localSize, Matrix3x2 transform)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(localMin, transform),
            Vector2.Transform(localMin + new Vector2(localSize.X, 0), transform),
            Vector2.Transform(localMin + localSize, transform),
            Vector2.Transform(localMin + new Vector2(0, localSize.Y), transform),
        ];
        return FromPoints(corners);
    }

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D other) =>
        !IsEmpty && !other.IsEmpty
        && Min.X <= other.Max.X && other.Min.X <= Max.X
        && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>
    /// True when the segment from <paramref name="origin"/> along the unit <paramref name="direction"/> for
    /// <paramref name="maxDistance"/> touches the box (a start inside counts).
    /// </summary>
    public bool IntersectsRay(Vector2 origin, Vector2 direction, float maxDistance)
    {
        if (IsEmpty) return false;
        var near = 0f;
        var far = maxDistance;
        return Slab(origin.X, direction.X, Min.X, Max.X, ref near, ref far)
               && Slab(origin.Y, direction.Y, Min.Y, Max.Y, ref near, ref far);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }
}
