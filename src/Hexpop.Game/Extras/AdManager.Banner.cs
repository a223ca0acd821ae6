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

    /// <summary>Asks for the banner to go.</summary>
    public static void HideBanner() => bannerProvider.Hide();

    // Ads switched off (a purchase) take the banner on screen with them at once.
    private static void OnNoAdsChanged(bool off)
    {
        if (off) bannerProvider.Destroy();
    }
}
