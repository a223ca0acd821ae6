using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.Layout;

/// <summary>The screen and canvas figures the safe-area behaviours measure with.</summary>
internal static class CanvasScale
{
    /// <summary>Screen pixels per canvas unit of the canvas around <paramref name="node"/>; 1 without one.</summary>
    public static float Of(Node node) => node.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>The safe-area insets of the current display, in the units of the canvas around <paramref name="node"/>.</summary>
    public static SafeAreaInsets Insets(Node node)
    {
        var display = Runtime.Current.Display;
        return SafeAreaInsets.From(display.Width, display.Height, display.SafeArea, Of(node));
    }
}
