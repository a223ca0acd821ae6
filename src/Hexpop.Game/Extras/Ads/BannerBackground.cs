using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.Extras.Ads;

/// <summary>
/// The strip behind the banner: of the scene's "BannerBgTop" and "BannerBgBottom" (anywhere under the panel root)
/// only the one on the banner's side is on while a banner is displayed, and the banner's height is handed to the
/// layout.
/// </summary>
public static class BannerBackground
{
    public static void Update(bool displayed, float heightPixels)
    {
        BannerSpace.Set(displayed ? heightPixels : 0f);
        var root = UIManager.instance?.Node;
        if (root is null) return;
        var top = root.FindDeep("BannerBgTop");
        var bottom = root.FindDeep("BannerBgBottom");
        top?.SetActive(false);
        bottom?.SetActive(false);
        if (displayed) (FirebaseManager.cfg.banner_pos == "top" ? top : bottom)?.SetActive(true);
    }
}
