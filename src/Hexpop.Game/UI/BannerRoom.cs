using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras.Ads;

namespace Hexpop.Game.UI;

/// <summary>
/// Makes room for the banner on a screen: while a banner covers the bottom of the window, the interface of
/// this canvas (its panels too) and the play camera, where there is one, fit into the window above it, so no
/// marker, button, ball or booster is hidden.
/// Put it on the screen's canvas.
/// </summary>
[RequireComponent(typeof(Canvas))]
public sealed class BannerRoom : Component
{
    protected override void OnEnable()
    {
        BannerSpace.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => BannerSpace.Changed -= Apply;

    private void Apply()
    {
        if (Node.GetComponent<Canvas>() is { } canvas) canvas.BottomInset = BannerSpace.Bottom;
        foreach (var fit in Node.Scene?.Roots.SelectMany(r => r.GetComponentsInChildren<CameraSize>(includeInactive: true)) ?? [])
            fit.bottomInset = BannerSpace.Bottom;
    }
}
