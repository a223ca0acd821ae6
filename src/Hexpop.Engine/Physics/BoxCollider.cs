using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> centred on the node (plus <see cref="Collider.Offset"/>). It turns and scales with
/// the node; under a rotated parent with uneven scale it becomes the parallelogram the transform makes of it.
/// </summary>
public sealed class BoxCollider : OutlineCollider
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the node's local units (1 by 1 unless set); negative values count as positive.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    private protected override int OutlineCapacity => 4;

    private protected override int WriteLocalOutline(Span<Vector2> points)
    {
        var half = Vector2.Abs(size) * 0.5f;
        points[0] = Offset + new Vector2(-half.X, -half.Y);
        points[1] = Offset + new Vector2(half.X, -half.Y);
        points[2] = Offset + new Vector2(half.X, half.Y);
        points[3] = Offset + new Vector2(-half.X, half.Y);
        return 4;
    }
}
