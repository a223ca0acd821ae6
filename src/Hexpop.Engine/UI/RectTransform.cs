using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// The rectangle geometry of an interface node, placed inside its parent's rectangle.
/// <para>
/// Anchors (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>) are fractions of the parent's rectangle. The node's
/// size is the anchors' span of the parent plus <see cref="SizeDelta"/>; <see cref="Pivot"/> is the fraction of
/// the node's own rectangle that sits at its position, and <see cref="AnchoredPosition"/> is the pivot's offset from
/// the anchor reference point (the point of the anchor rectangle at the pivot's fractions). The edge offsets are
/// <see cref="OffsetMin"/> = AnchoredPosition − SizeDelta × Pivot (left, bottom) and <see cref="OffsetMax"/> =
/// AnchoredPosition + SizeDelta × (1 − Pivot) (right, top), each relative to its anchor edge. Setting an edge offset
/// keeps the other edge; setting the anchors or the pivot keeps the anchored position and the size delta. Whatever
/// was set last reads back exactly.
/// </para>
/// <para>
/// The node's transform stays the one source of its place: this component writes the node's local x and y
/// (parent rectangle minimum + parent size × (AnchorMin + (AnchorMax − AnchorMin) × Pivot) + AnchoredPosition) and
/// leaves z, scale and rotation alone. Moving the node's local or world position from elsewhere (a tween, a
/// reparent that keeps the world position) updates the anchored position to match. A node whose parent has no
/// rectangle is placed in an empty rectangle at the parent's origin. Being added to a node keeps the node where it
/// is. Under an overlay <see cref="Canvas"/> world coordinates are screen pixels.
/// </para>
/// <para>
/// Template node attributes (any node that has one gets this component; applied in the order written):
/// <list type="bullet">
/// <item><c>anchors</c>: a preset, or "x,y" (both anchors at one point), or "minX,minY,maxX,maxY". Presets name a
/// row (top, middle, bottom, stretch) and a column (left, center, right, stretch) as "row-column", e.g.
/// "top-left", "bottom-stretch" (stretched across the bottom), "stretch-right" (stretched down the right side);
/// the short forms are "stretch" (the whole parent), "center", "top", "bottom", "left" and "right".</item>
/// <item><c>size</c>: "w,h", the size delta (with stretched anchors: what is added to the parent's size).</item>
/// <item><c>pivot</c>: "x,y", or a point preset as for anchors ("top" is 0.5,1).</item>
/// <item><c>apos</c>: "x,y", the anchored position. On a rectangle node, <c>pos</c> gives the anchored position
/// too (and its z stays the node's z).</item>
/// <item><c>offsets</c>: "left,bottom,right,top", insets from the anchor edges (positive moves an edge inwards):
/// offset min = (left, bottom), offset max = (−right, −top).</item>
/// </list>
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);
    private static long layoutVersion;

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 offsetMin = new(-50, -50);
    private Vector2 offsetMax = new(50, 50);
    private Rect laidOut;
    private bool applying;
    private bool positionGiven;
    private bool drivenByCanvas;

    /// <summary>The lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (anchorMin == value) return;
            anchorMin = value;
            Relayout();
        }
    }

    /// <summary>The upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (anchorMax == value) return;
            anchorMax = value;
            Relayout();
        }
    }

    /// <summary>The point of the node's own rectangle at its position, as fractions of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value) return;
            pivot = value;
            UpdateOffsets();
            Relayout();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition == value) return;
            anchoredPosition = value;
            UpdateOffsets();
            LayoutChanged();
            if (IsAttached) ApplyLocalPosition(ParentRect());
            else positionGiven = true;
        }
    }

    /// <summary>The size beyond the anchors' span of the parent (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value) return;
            sizeDelta = value;
            UpdateOffsets();
            Relayout();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor (left and bottom edge offsets).</summary>
    public Vector2 OffsetMin
    {
        get => offsetMin;
        set
        {
            if (offsetMin == value) return;
            offsetMin = value;
            UpdateFromOffsets();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor (right and top edge offsets).</summary>
    public Vector2 OffsetMax
    {
        get => offsetMax;
        set
        {
            if (offsetMax == value) return;
            offsetMax = value;
            UpdateFromOffsets();
        }
    }

    /// <summary>The node's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect => ComputeRect(ParentRect().Size);

    /// <summary>The rectangle of the parent node, or null when the parent has none.</summary>
    public RectTransform? Parent => Node.Parent?.GetComponent<RectTransform>();

    /// <summary>Set by a root canvas on its own rectangle: the canvas places the node itself.</summary>
    internal bool DrivenByCanvas
    {
        get => drivenByCanvas;
        set
        {
            if (drivenByCanvas == value) return;
            drivenByCanvas = value;
            LayoutChanged();
        }
    }

    /// <summary>
    /// Counts the changes that can make the per-frame layout pass move something: geometry set, a node moved by
    /// hand, a rectangle added, copied, enabled or given another parent. While it stands still since a canvas's
    /// last pass, that pass would place every node where it already is, and the canvas skips it.
    /// </summary>
    internal static long LayoutVersion => Interlocked.Read(ref layoutVersion);

    // Templates may build rectangles on a loading thread, so the count never steps back under a race.
    internal static void LayoutChanged() => Interlocked.Increment(ref layoutVersion);

    /// <summary>Sets the size along one axis, whatever the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var delta = sizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else delta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>
    /// The four corners in world space (screen pixels under an overlay canvas): bottom-left, top-left, top-right,
    /// bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need a span of at least four", nameof(corners));
        var r = Rect;
        var m = Node.LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The smallest axis-aligned world rectangle around the node's rectangle.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetWorldCorners(corners);
        return Rect.Bounds(corners);
    }

    /// <summary>A world (screen) point in the node's local space, where <see cref="Rect"/> is expressed.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Node.InverseTransformPoint(screen);

    /// <summary>True when the world (screen) point lies inside the node's rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    // Members given before the component was added (a <RectTransform> element) win over the node's position.
    internal override void Attached()
    {
        LayoutChanged();
        if (positionGiven) ApplyLocalPosition(ParentRect());
        else CapturePosition();
        Node.LocalTransformChanged += OnNodeTransformChanged;
    }

    protected internal override void OnCloned(Component original)
    {
        // The copy keeps the original's anchored position; Instantiate places it under its new parent afterwards.
        Node.LocalTransformChanged += OnNodeTransformChanged;
        LayoutChanged();
    }

    internal override void ParentChanged() => LayoutChanged();

    protected internal override void OnEnable()
    {
        LayoutChanged();
        Layout(ParentRect(), deep: false);
    }

    protected internal override void OnDestroy()
    {
        LayoutChanged();
        Node.LocalTransformChanged -= OnNodeTransformChanged;
    }

    /// <summary>
    /// Places the node for the parent's rectangle; re-places the children when this rectangle changed since the
    /// last time, or always when <paramref name="deep"/> (the per-frame pass, which also catches reparenting).
    /// </summary>
    internal void Layout(Rect parentRect, bool deep)
    {
        ApplyLocalPosition(parentRect);
        var rect = ComputeRect(parentRect.Size);
        if (!deep && rect == laidOut) return;
        laidOut = rect;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GetComponent<RectTransform>()?.Layout(rect, deep);
    }

    /// <summary>Sets the whole geometry at once without intermediate layouts (the canvas drives its own rectangle).</summary>
    internal void SetGeometry(Vector2 min, Vector2 max, Vector2 newPivot, Vector2 position, Vector2 size)
    {
        anchorMin = min;
        anchorMax = max;
        pivot = newPivot;
        anchoredPosition = position;
        sizeDelta = size;
        UpdateOffsets();
        Relayout();
    }

    internal Rect ParentRect() => Node.Parent?.GetComponent<RectTransform>()?.Rect ?? default;

    internal Rect ComputeRect(Vector2 parentSize)
    {
        var size = DrivenByCanvas ? sizeDelta : parentSize * (anchorMax - anchorMin) + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    private void Relayout()
    {
        LayoutChanged();
        if (IsAttached) Layout(ParentRect(), deep: false);
    }

    private void ApplyLocalPosition(Rect parentRect)
    {
        if (DrivenByCanvas) return;
        var xy = AnchorReference(parentRect) + anchoredPosition;
        var local = Node.LocalPosition;
        if (local.X == xy.X && local.Y == xy.Y) return;
        applying = true;
        try
        {
            Node.LocalPosition = new Vector3(xy, local.Z);
        }
        finally
        {
            applying = false;
        }
    }

    private void CapturePosition()
    {
        var local = Node.LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(ParentRect());
        UpdateOffsets();
    }

    private void OnNodeTransformChanged()
    {
        if (applying || DrivenByCanvas || IsDestroyed) return;
        var local = Node.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        var reference = AnchorReference(ParentRect());
        if (xy == reference + anchoredPosition) return;
        anchoredPosition = xy - reference;
        UpdateOffsets();
        LayoutChanged();
    }

    private void UpdateOffsets()
    {
        offsetMin = anchoredPosition - sizeDelta * pivot;
        offsetMax = anchoredPosition + sizeDelta * (Vector2.One - pivot);
    }

    private void UpdateFromOffsets()
    {
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + sizeDelta * pivot;
        positionGiven |= !IsAttached;
        Relayout();
    }

}
