namespace Hexpop.Game.Extras;

// What the shop asks of the ad side: whether a video can be watched instead of paying, and the banner it
// takes off the screen while it is open. They answer from the ad providers once a network runs in this build;
// until then no banner is ever on screen and no video can be watched before the ad SDK is ready.
public static partial class AdManager
{
    /// <summary>A rewarded video could be asked for now; the coin counter offers the shop instead when not.</summary>
    public static bool CanWatchRewardedVideo => isSdkReady;

    /// <summary>Hides the banner for the shop; true when one was on screen (and is now hidden).</summary>
    public static bool HideBannerForShop() => false;

    /// <summary>Brings back the banner the shop hid.</summary>
    public static void ShowBannerAfterShop() { }
}
