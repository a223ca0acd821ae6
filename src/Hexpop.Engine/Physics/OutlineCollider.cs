using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>A collider whose shape is a closed outline of points (boxes and polygons).</summary>
public abstract class OutlineCollider : Collider
{
    private Vector2[] worldPoints = [];
    private float orientation = 1f;

    /// <summary>Writes the outline in local space (offset included) and returns how many points it has.</summary>
    private protected abstract int WriteLocalOutline(Span<Vector2> points);

    /// <summary>The most points <see cref="WriteLocalOutline"/> will write.</summary>
    private protected abstract int OutlineCapacity { get; }

    private protected sealed override Bounds2D BuildWorldShape(Matrix3x2 localToWorld)
    {
        var capacity = OutlineCapacity;
        if (worldPoints.Length != capacity) worldPoints = new Vector2[capacity];
        var count = WriteLocalOutline(worldPoints);
        if (count != worldPoints.Length) Array.Resize(ref worldPoints, count);
        for (var i = 0; i < worldPoints.Length; i++) worldPoints[i] = Vector2.Transform(worldPoints[i], localToWorld);
        if (worldPoints.Length < 3) return Bounds2D.Empty;
        orientation = PolygonMath.SignedArea(worldPoints) >= 0f ? 1f : -1f;
        return Bounds2D.FromPoints(worldPoints);
    }

    private protected sealed override bool ContainsWorldPoint(Vector2 point) => PolygonMath.Contains(worldPoints, point);

    private protected sealed override bool IntersectWorldRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal) =>
        PolygonMath.IntersectRay(worldPoints, orientation, origin, direction, maxDistance, out distance, out normal);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        worldPoints = [];
    }
}
