using Hexpop.Engine;
using Hexpop.Engine.UI;
using Tessel;

namespace Hexpop.Game.UI.Panels;

/// <summary>Binding setters that place list elements, so a template can lay out a row from each element's index.</summary>
[Mvvm]
public static class LayoutBindings
{
    /// <summary>"anchoredX={...}": the horizontal anchored position of the node's rectangle.</summary>
    [MvvmAssignment("anchoredX")]
    public static void SetAnchoredX(Node node, float x)
    {
        if (node.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }
}
