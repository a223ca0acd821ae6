using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>
/// A circle of <see cref="Radius"/> around the node (plus <see cref="Collider.Offset"/>). It stays a circle
/// under scale: the world radius is the radius times the larger of the node's two world axis scales.
/// </summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;
    private Vector2 worldCenter;
    private float worldRadius;

    /// <summary>Radius in the node's local units (0.5 unless set); a negative value counts as positive.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    private protected override Bounds2D BuildWorldShape(Matrix3x2 localToWorld)
    {
        worldCenter = Vector2.Transform(Offset, localToWorld);
        var scaleX = new Vector2(localToWorld.M11, localToWorld.M12).Length();
        var scaleY = new Vector2(localToWorld.M21, localToWorld.M22).Length();
        worldRadius = MathF.Abs(radius) * MathF.Max(scaleX, scaleY);
        return new Bounds2D(worldCenter - new Vector2(worldRadius), worldCenter + new Vector2(worldRadius));
    }

    // The same small tolerance as outlines have, so that a hit point always counts as on the circle.
    private protected override bool ContainsWorldPoint(Vector2 point) =>
        Vector2.Distance(point, worldCenter) <= worldRadius + PolygonMath.EdgeTolerance;

    private protected override bool IntersectWorldRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - worldCenter;
        var b = Vector2.Dot(m, direction);
        var c = m.LengthSquared() - worldRadius * worldRadius;
        if (b > 0f) return false;
        var discriminant = b * b - c;
        if (discriminant < 0f || worldRadius <= 0f) return false;
        var t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector2.Normalize(origin + direction * distance - worldCenter);
        return true;
    }
}
