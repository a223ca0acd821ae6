using Hexpop.Engine;
using Hexpop.Game.Extras.Ads;

namespace Hexpop.Game.Extras;

// Interstitials between screens, paced by the weight, the cool-down and the protection of the first levels.
public static partial class AdManager
{
    // Full-screen ads on screen now: never two at once.
    private static int showing;

    /// <summary>A full-screen ad is on screen now.</summary>
    public static bool IsShowingAd => showing > 0;

    /// <summary>
    /// Asks for an interstitial for an ad scene; true when one was shown to its end. No scene asks for nothing.
    /// A weight below 1 is topped up by the remote weight first (and stays topped up when refused); a refusal is
    /// reported with the first reason that holds. Never fails.
    /// </summary>
    public static async Task<bool> ShowInterstitial(string? scene)
    {
        if (string.IsNullOrEmpty(scene)) return false;
        if (totalWeight < 1f) totalWeight += FirebaseManager.cfg.ad_weight;
        Log.Info($"Total ad weight {totalWeight}");
        if (InterstitialRefusal() is { } reason)
        {
            AnalyticsManager.Event("interstitial_req_failed", "scene", scene, "result", reason);
            return false;
        }
        AnalyticsManager.Event("interstitial_req", "scene", scene);
        try
        {
            await FullScreen(() => adProvider.ShowInterstitial());
        }
        catch (Exception e) when (e is AdFailure or InvalidOperationException)
        {
            return false;
        }
        lastADTime = AdClock.Now;
        totalWeight -= 1f;
        return true;
    }

    /// <summary>The first reason that refuses an interstitial now, in the order they are tested; none when it may show.</summary>
    public static string? InterstitialRefusal()
    {
        var cfg = FirebaseManager.cfg;
        if (totalWeight < 1f) return "low_weight";
        if (noAds) return "no_ads";
        if (cfg.ad_protect > States.lastLevel) return "protect";
        if (SecondsSinceLastAd < cfg.ad_cd) return "cdtime";
        if (!isSdkReady) return "sdk_not_ready";
        if (!adProvider.isInterstitialReady) return "ad_not_ready";
        // Never over another ad, never while a shot flies.
        if (IsShowingAd) return "ad_showing";
        if (Utils.gameStatus == GameState.Shooting) return "shooting";
        return null;
    }

    // One full-screen ad: counted as on screen, the music channel silent, until it has gone.
    private static async Task FullScreen(Func<Task> show)
    {
        showing++;
        AdMusic.Mute();
        try
        {
            await show();
        }
        finally
        {
            AdMusic.Unmute();
            showing--;
        }
    }
}
