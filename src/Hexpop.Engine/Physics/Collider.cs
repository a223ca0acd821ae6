using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>
/// A 2D shape that ray casts can hit. Its shape is given in the node's local space (plus <see cref="Offset"/>)
/// and follows the node's world transform: position, rotation and scale. It takes part in queries while it is
/// enabled on a live node: it joins the runtime's <see cref="PhysicsWorld"/> on enable and leaves it on
/// disable, which also happens before its node is destroyed.
/// </summary>
public abstract class Collider : Component
{
    private Vector2 offset;
    private string layer = PhysicsLayers.DefaultLayer;
    private int shapeVersion;
    private int cachedVersion = -1;
    private Matrix3x2 cachedTransform;
    private Bounds2D worldBounds = Bounds2D.Empty;
    private Action? onNodeMoved;

    /// <summary>Shifts the shape in the node's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The collider's layer by name ("Ball", "Border"); "Default" unless set.</summary>
    public string Layer
    {
        get => layer;
        set
        {
            LayerIndex = LayerMask.NameToLayer(value);
            layer = value;
        }
    }

    /// <summary>The index of <see cref="Layer"/> (bit of a <see cref="LayerMask"/>).</summary>
    public int LayerIndex { get; private set; }

    /// <summary>The box around the shape in world units, as of the node's current transform.</summary>
    public Bounds2D WorldBounds
    {
        get
        {
            RefreshWorldShape();
            return worldBounds;
        }
    }

    internal PhysicsWorld? World { get; set; }

    internal int Slot { get; set; } = -1;

    /// <summary>Order of registration; equal-distance hits are reported in this order.</summary>
    internal long Sequence { get; set; }

    /// <summary>Waiting in the grid's queue to be put in its new cells.</summary>
    internal bool GridPending { get; set; }

    /// <summary>In the grid's wide list rather than in cells.</summary>
    internal bool GridWide { get; set; }

    /// <summary>In the cells of <see cref="GridCells"/>.</summary>
    internal bool GridPlaced { get; set; }

    /// <summary>The first and last cell column and row the collider is listed in.</summary>
    internal (int X0, int Y0, int X1, int Y1) GridCells { get; set; }

    /// <summary>The last query that looked at the collider, so a query tests it once however many cells hold it.</summary>
    internal int GridStamp { get; set; }

    /// <summary>True when the world point lies inside the shape or on its outline.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshWorldShape();
        return worldBounds.Contains(point) && ContainsWorldPoint(point);
    }

    /// <summary>
    /// Casts a ray against this collider alone. A ray that starts inside (or on the outline) hits at distance 0,
    /// at its origin, with the normal opposite to its direction.
    /// </summary>
    internal bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        RefreshWorldShape();
        if (!worldBounds.IntersectsRay(origin, direction, maxDistance)) return false;
        if (worldBounds.Contains(origin) && ContainsWorldPoint(origin))
        {
            hit = new RaycastHit(this, origin, -direction, 0f);
            return true;
        }
        if (!IntersectWorldRay(origin, direction, maxDistance, out var distance, out var normal)) return false;
        hit = new RaycastHit(this, origin + direction * distance, normal, distance);
        return true;
    }

    /// <summary>Tells the collider that its local shape changed, so its world shape is rebuilt on the next query.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        World?.Invalidate(this);
    }

    /// <summary>Rebuilds the world shape for the node's local-to-world transform; returns its bounds.</summary>
    private protected abstract Bounds2D BuildWorldShape(Matrix3x2 localToWorld);

    /// <summary>Inside test against the world shape (the outline counts as inside).</summary>
    private protected abstract bool ContainsWorldPoint(Vector2 point);

    /// <summary>First crossing of the outline by a ray that starts outside.</summary>
    private protected abstract bool IntersectWorldRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    protected internal sealed override void OnEnable()
    {
        if (Runtime.CurrentOrNull?.System<PhysicsWorld>() is not { } world || World is not null) return;
        world.Add(this);
        onNodeMoved ??= () => World?.Invalidate(this);
        Node.WorldTransformInvalidated += onNodeMoved;
    }

    protected internal sealed override void OnDisable()
    {
        if (World is null) return;
        Node.WorldTransformInvalidated -= onNodeMoved;
        World.Remove(this);
    }

    protected internal override void OnCloned(Component original)
    {
        World = null;
        Slot = -1;
        cachedVersion = -1;
        onNodeMoved = null;
        GridPending = GridWide = GridPlaced = false;
        GridStamp = 0;
    }

    private void RefreshWorldShape()
    {
        var transform = Node.LocalToWorld;
        if (cachedVersion == shapeVersion && transform == cachedTransform) return;
        worldBounds = BuildWorldShape(transform);
        cachedTransform = transform;
        cachedVersion = shapeVersion;
    }
}
