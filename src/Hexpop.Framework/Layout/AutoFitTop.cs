using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.Layout;

/// <summary>
/// Gives a top bar room under a notch once, when it starts: a bar anchored to the top grows by the
/// part of the top inset beyond 30 units, a bar anchored to the bottom lowers its top edge by it.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class AutoFitTop : Component
{
    /// <inheritdoc/>
    protected override void Start()
    {
        var display = Runtime.Current.Display;
        var inset = SafeAreaInsets.FitTop(display.Height, display.SafeArea, CanvasScale.Of(Node));
        if (inset <= 0f)
            return;
        var rect = Node.GetComponent<RectTransform>()!;
        if (rect.AnchorMin.Y == 1f)
            rect.SizeDelta += new Vector2(0f, inset);
        else if (rect.AnchorMin.Y == 0f)
            rect.OffsetMax -= new Vector2(0f, inset);
    }
}
