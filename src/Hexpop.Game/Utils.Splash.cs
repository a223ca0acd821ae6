using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;

namespace Hexpop.Game;

// The resume splash: when the player comes back to the game after a while away, the game's title shows for
// a moment and an interstitial may follow.
public static partial class Utils
{
    /// <summary>The panel the splash shows.</summary>
    public const string SplashPanel = "TopSplash";

    /// <summary>The least time, in seconds, between the end of an ad and a splash.</summary>
    public const double SplashAfterAdSeconds = 30;

    /// <summary>
    /// The monotonic timestamp (of <see cref="clock"/>) of the last time the app went to the background; the
    /// time away is measured on it, so changing the computer's clock neither brings on nor holds back a splash.
    /// </summary>
    public static long gamePauseTime;

    /// <summary>Notes that the app goes to the background now.</summary>
    public static void NotePause() => gamePauseTime = clock.GetTimestamp();

    /// <summary>Seconds since the app last went to the background, on the monotonic clock.</summary>
    public static double SecondsAway => clock.GetElapsedTime(gamePauseTime).TotalSeconds;

    /// <summary>
    /// The resume splash, when the remote switch allows it, the player was away long enough, the shop is not
    /// open, the last ad ended long enough ago and nothing else is fading: the splash panel over a fade, then an
    /// interstitial for the ad scene "Splash" with one more unit of interstitial weight.
    /// </summary>
    public static async Task Splash()
    {
        Log.Info("Splash");
        if (!SplashAllowed()) return;
        isSplashing = true;
        try
        {
            var panel = await UIManager.FindOrCreateUI(SplashPanel);
            panel?.SetActive(true);
            await FadeIn(1f, 0.2f);
            await Wait.Seconds(0.2f);
            await FadeOut(0.6f, 0f);
            panel?.SetActive(false);
            AdManager.IncInterstitialWeight(AdManager.WeightPerSplash);
            await AdManager.ShowInterstitial("Splash");
            await FadeIn(1f, 0f);
        }
        finally
        {
            isSplashing = false;
        }
    }

    private static bool SplashAllowed()
    {
        var cfg = FirebaseManager.cfg;
        return cfg.config_enable_splash_ad
               && SecondsAway >= cfg.config_splash_ad_cd
               && !UIManager.IsOpen("PanelShop")
               && AdManager.SecondsSinceLastAd >= SplashAfterAdSeconds
               && !isFading
               && !isSplashing;
    }
}
