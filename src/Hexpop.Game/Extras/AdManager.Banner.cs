using Hexpop.Engine;
namespace Hexpop.Game.Extras;

// The banner at the bottom of the screen, never while ads are off.
public static partial class AdManager
{
    /// <summary>Asks for the banner, unless ads are off.</summary>
    public static void ShowBanner()
    {
        if (!noAds) bannerProvider.Show();
    }

    /// <summary>After a scene change: the banner, unless ads are off or the scene is the map and the remote switch keeps it off there.</summary>
    public static void ShowBannerIn(string scene)
    {
        if (scene != "map" || FirebaseManager.cfg.config_enable_map_banner) ShowBanner();
    }

    /// <summary>Asks for the banner to go.</summary>
    public static void HideBanner() => bannerProvider.Hide();

    // Ads switched off (a purchase) take the banner on screen with them at once.
    private static void OnNoAdsChanged(bool off)
    {
        if (off) bannerProvider.Destroy();
    }
}
