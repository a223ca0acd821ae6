using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Game.UI;

/// <summary>
/// Lines the active children of an interface node up in a row centred on the node, <see cref="spacing"/>
/// apart, every frame; hidden children (a list's element template) and binding descriptors take no place. Children keep their height.
/// </summary>
public sealed class RowLayout : Component
{
    /// <summary>Distance between the centres of neighbours, in interface units.</summary>
    public float spacing = 200f;

    protected override void LateUpdate()
    {
        var shown = LayoutChildren.Shown(Node);
        var first = -(shown.Count - 1) * spacing / 2f;
        for (var i = 0; i < shown.Count; i++)
        {
            var x = first + i * spacing;
            if (shown[i].AnchoredPosition.X != x) shown[i].AnchoredPosition = shown[i].AnchoredPosition with { X = x };
        }
    }
}
