using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// Keeps the enabled canvases, lays their trees out at the end of every frame, and walks them in drawing order:
/// canvases by sorting order, then each tree in hierarchy order (a parent before its children, siblings in order).
/// The same order, reversed, gives the pointer's hit order, so what is drawn on top is hit first.
/// </summary>
public sealed class CanvasSystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> buckets = [];
    private readonly List<Element> elements = [];
    private long enableCounter;

    /// <summary>The canvas system of the current runtime.</summary>
    public static CanvasSystem Current => Runtime.Current.System<CanvasSystem>();

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Fits every root canvas to the screen and re-places every rectangle below it. A canvas whose last pass
    /// came after every change that could move a rectangle (<see cref="RectTransform.LayoutVersion"/>) is
    /// already in place and is not walked again.
    /// </summary>
    public void Layout()
    {
        foreach (var canvas in canvases.ToArray())
        {
            if (!canvas.IsRootCanvas) continue;
            canvas.Refresh();
            if (canvas.LaidOutVersion == RectTransform.LayoutVersion) continue;
            canvas.RectTransform.Layout(default, deep: true);
            canvas.LaidOutVersion = RectTransform.LayoutVersion;
        }
    }

    /// <summary>The elements to draw this frame, bottom first.</summary>
    public List<UIDrawItem> BuildDrawList()
    {
        var list = new List<UIDrawItem>();
        BuildDrawList(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the elements to draw, bottom first.</summary>
    public void BuildDrawList(List<UIDrawItem> into)
    {
        into.Clear();
        Collect();
        foreach (var e in elements)
        {
            var graphic = e.Graphic;
            var matrix = graphic.Node.LocalToWorld;
            var local = graphic.FitDrawingRect(e.Rect);
            var tint = graphic.Tint;
            into.Add(new UIDrawItem
            {
                Graphic = graphic,
                Canvas = e.Canvas,
                LocalToScreen = matrix,
                LocalRect = local,
                ScreenRect = WorldBounds(matrix, local),
                Color = (graphic.Color * tint) with { A = graphic.Color.A * tint.A * e.Alpha },
                VertexTint = tint with { A = tint.A * e.Alpha },
                GroupAlpha = e.Alpha,
                Clip = e.Clip,
            });
        }
    }

    /// <summary>
    /// Every element under a screen point that catches the pointer, topmost first: enabled graphics with
    /// <see cref="Graphic.RaycastTarget"/> on live nodes, not below a group that stops blocking raycasts, inside
    /// the masks above them. Alpha plays no part.
    /// </summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        Collect();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (Hits(e, screen)) results.Add(new RaycastResult(e.Graphic, e.Canvas));
        }
    }

    /// <summary>The topmost element under a screen point that catches the pointer, or null.</summary>
    public RaycastResult? Raycast(Vector2 screen)
    {
        Collect();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (Hits(e, screen)) return new RaycastResult(e.Graphic, e.Canvas);
        }
        return null;
    }

    internal long Register(Canvas canvas)
    {
        RectTransform.LayoutChanged();
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        return ++enableCounter;
    }

    internal void Unregister(Canvas canvas)
    {
        RectTransform.LayoutChanged();
        canvases.Remove(canvas);
    }

    protected internal override void EndOfFrame() => Layout();

    private static bool Hits(in Element e, Vector2 screen)
    {
        if (!e.BlocksRaycasts || !e.Graphic.RaycastTarget) return false;
        if (e.Clip is { } clip && !clip.Contains(screen)) return false;
        return e.Rect.Contains(e.Graphic.Node.InverseTransformPoint(screen));
    }

    private void Collect()
    {
        elements.Clear();
        buckets.Clear();
        foreach (var canvas in canvases)
            if (canvas.IsRootCanvas || canvas.OverrideSorting) buckets.Add(canvas);
        buckets.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.EnableOrder.CompareTo(b.EnableOrder));
        foreach (var canvas in buckets)
        {
            if (!canvas.Node.IsLive) continue;
            Walk(canvas.Node, canvas, Inherited(canvas.Node), isBucketRoot: true);
        }
    }

    // What a nested canvas with its own sorting inherits from the tree above it.
    private static State Inherited(Node node)
    {
        var state = new State(1, true, null, default);
        var chain = new List<Node>();
        for (var n = node.Parent; n is not null; n = n.Parent) chain.Add(n);
        for (var i = chain.Count - 1; i >= 0; i--) state = Apply(chain[i], state).Children;
        return state;
    }

    // Rectangles are computed on the way down, each from its parent's, so the walk costs one step per node.
    private void Walk(Node node, Canvas canvas, State state, bool isBucketRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (!isBucketRoot && node.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true }) return;
        var (own, children) = Apply(node, state);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                elements.Add(new Element(graphic, canvas, children.ParentRect, own.Alpha, own.BlocksRaycasts, own.Clip));
        }
        var list = node.Children;
        for (var i = 0; i < list.Count; i++) Walk(list[i], canvas, children, isBucketRoot: false);
    }

    // A node's groups apply to itself and its subtree; its mask clips only what is below it.
    private static (State Own, State Children) Apply(Node node, State state)
    {
        var alpha = state.Alpha;
        var blocks = state.BlocksRaycasts;
        var masked = false;
        RectTransform? rectTransform = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is RectTransform r) rectTransform = r;
            if (!c.Enabled) continue;
            if (c is CanvasGroup group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
            else if (c is Mask)
            {
                masked = true;
            }
        }
        var rect = rectTransform?.ComputeRect(state.ParentRect.Size) ?? default;
        var own = new State(alpha, blocks, state.Clip, state.ParentRect);
        var children = own with { ParentRect = rect };
        if (!masked) return (own, children);
        var bounds = WorldBounds(node.LocalToWorld, rect);
        return (own, children with { Clip = state.Clip is { } outer ? outer.Intersect(bounds) : bounds });
    }

    private static Rect WorldBounds(Matrix3x2 matrix, Rect local)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(local.Min, matrix),
            Vector2.Transform(new Vector2(local.XMin, local.YMax), matrix),
            Vector2.Transform(local.Max, matrix),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), matrix),
        ];
        return Rect.Bounds(corners);
    }

    /// <summary>What the walk carries down: group alpha, raycast blocking, the clip, and the parent's rectangle.</summary>
    private readonly record struct State(float Alpha, bool BlocksRaycasts, Rect? Clip, Rect ParentRect);

    private readonly record struct Element(Graphic Graphic, Canvas Canvas, Rect Rect, float Alpha, bool BlocksRaycasts, Rect? Clip);
}
