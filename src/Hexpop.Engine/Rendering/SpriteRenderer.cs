using System.Numerics;
using Hexpop.Engine.Physics;

namespace Hexpop.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> in the world at its node, tinted by <see cref="Color"/> (alpha is its opacity).
/// Its size is the sprite's own (pixels over pixels per unit) unless <see cref="Size"/> says otherwise, placed by
/// the sprite's pivot, then moved, turned and scaled by the node.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; nothing is drawn without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and opacity, multiplied with the picture (white unless set).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Width and height in the node's local units, instead of the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>The size drawn in the node's local units.</summary>
    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.Zero;

    public override bool HasContent => Sprite is not null && Color.A > 0f && DrawSize.X != 0f && DrawSize.Y != 0f;

    public override Bounds2D WorldBounds
    {
        get
        {
            var quad = GetWorldQuad();
            return Bounds2D.FromPoints([quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft]);
        }
    }

    /// <summary>The picture's corners in the world, as of the node's current transform.</summary>
    public SpriteQuad GetWorldQuad()
    {
        var transform = Node.LocalToWorld;
        return new SpriteQuad(
            Vector2.Transform(LocalCorner(0, 0), transform),
            Vector2.Transform(LocalCorner(1, 0), transform),
            Vector2.Transform(LocalCorner(1, 1), transform),
            Vector2.Transform(LocalCorner(0, 1), transform));
    }

    // A corner of the picture (u, v in 0..1 from its bottom-left) in the node's local space.
    private Vector2 LocalCorner(float u, float v)
    {
        var size = DrawSize;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
        var corner = (new Vector2(u, v) - pivot) * size;
        return new Vector2(FlipX ? -corner.X : corner.X, FlipY ? -corner.Y : corner.Y);
    }
}
