namespace Hexpop.Game.Extras;

// What the shop asks of the ad side: whether a video can be watched instead of paying, and the banner it takes
// off the screen while it is open.
public static partial class AdManager
{
    /// <summary>A rewarded video could be asked for now (or the interstitial in its place); the coin counter offers the shop instead when not.</summary>
    public static bool CanWatchRewardedVideo => isSdkReady && (adProvider.isRewardedVideoAvailable || adProvider.isInterstitialReady);

    /// <summary>Hides the banner for the shop; true when one was on screen (and is now hidden).</summary>
    public static bool HideBannerForShop()
    {
        var shown = bannerProvider.isDisplayed;
        bannerProvider.Hide();
        return shown;
    }

    /// <summary>Brings back the banner the shop hid, unless ads were switched off meanwhile.</summary>
    public static void ShowBannerAfterShop() => ShowBanner();
}
