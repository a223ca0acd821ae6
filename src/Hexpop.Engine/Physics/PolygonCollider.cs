using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>
/// A closed outline through <see cref="Points"/> in the node's local space (plus <see cref="Collider.Offset"/>).
/// It may be concave but must not cross itself; with fewer than three points it is never hit. In a template
/// the points are written "x,y; x,y; x,y".
/// </summary>
public sealed class PolygonCollider : OutlineCollider
{
    private Vector2[] points = [];

    /// <summary>The outline's corners in order (either winding). The array is copied on set.</summary>
    public Vector2[] Points
    {
        get => points.ToArray();
        set
        {
            points = value.ToArray();
            ShapeChanged();
        }
    }

    private protected override int OutlineCapacity => points.Length;

    private protected override int WriteLocalOutline(Span<Vector2> outline)
    {
        for (var i = 0; i < points.Length; i++) outline[i] = points[i] + Offset;
        return points.Length;
    }
}
