using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Game.UI;

/// <summary>
/// Stacks the active children of an interface node from its top down, each at its own height and
/// <see cref="spacing"/> apart, every frame, and makes the node as tall as the stack (so a scroll view
/// scrolls exactly over it). Hidden children (a list's element template) and binding descriptors take no place.
/// </summary>
public sealed class ColumnLayout : Component
{
    /// <summary>Gap between neighbours, in interface units.</summary>
    public float spacing = 24f;

    /// <summary>Room left above the first child and below the last.</summary>
    public float padding = 24f;

    protected override void LateUpdate()
    {
        var shown = LayoutChildren.Shown(Node);
        var total = 2f * padding + shown.Sum(r => r.SizeDelta.Y) + spacing * Math.Max(0, shown.Count - 1);
        if (Node.GetComponent<RectTransform>() is { } own && own.SizeDelta.Y != total) own.SizeDelta = own.SizeDelta with { Y = total };

        // Positions count from each child's anchor, which sits at its fraction of the column's height.
        var top = -padding;
        foreach (var rect in shown)
        {
            var height = rect.SizeDelta.Y;
            var y = total + top - height * (1f - rect.Pivot.Y) - rect.AnchorMin.Y * total;
            if (rect.AnchoredPosition.Y != y) rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            top -= height + spacing;
        }
    }
}
