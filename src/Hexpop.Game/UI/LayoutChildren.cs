using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Game.UI;

/// <summary>The children a layout places: active, staying, and interface nodes (not a list's hidden element template, nor a binding descriptor).</summary>
public static class LayoutChildren
{
    /// <summary>The rectangles of the node's children that take a place, in order.</summary>
    public static List<RectTransform> Shown(Node node) =>
        node.Children
            .Where(c => c.ActiveSelf && !c.IsDestroyPending)
            .Select(c => c.GetComponent<RectTransform>())
            .OfType<RectTransform>()
            .ToList();
}
