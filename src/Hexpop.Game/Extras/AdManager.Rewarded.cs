using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras.Ads;

namespace Hexpop.Game.Extras;

// Rewarded videos: the reward through the caller's callback, an interstitial when no video is ready.
public static partial class AdManager
{
    /// <summary>How long a rewarded failure stays on screen as a tip.</summary>
    public const float TipSeconds = 1.5f;

    /// <summary>
    /// Shows a rewarded video for an ad scene; the callback runs when the reward is earned, at most once, also when
    /// only an interstitial could be shown in its place. The music channel is silent for the ad, without touching
    /// the player's music setting. A refusal or failure is reported and shown as a tip; the task ends once the ad
    /// closed or the tip started, and never fails.
    /// </summary>
    public static async Task ShowRewardedVideo(string scene, Action? userRewardEarnedCallback)
    {
        var paid = false;
        void Pay()
        {
            if (paid) return;
            paid = true;
            userRewardEarnedCallback?.Invoke();
        }
        try
        {
            if (!isSdkReady) throw new AdFailure("tips.ad.sdk_not_ready");
            if ((!adProvider.isRewardedVideoAvailable && !adProvider.isInterstitialReady) || IsShowingAd || Utils.gameStatus == GameState.Shooting)
                throw new AdFailure("tips.ad.not_ready");
            AnalyticsManager.Event("video_req", "scene", scene);
            if (adProvider.isRewardedVideoAvailable)
            {
                await FullScreen(() => adProvider.ShowRewardedVideo(Pay));
            }
            else
            {
                await FullScreen(() => adProvider.ShowInterstitial());
                Pay();
            }
            lastADTime = AdClock.Now;
        }
        catch (Exception e) when (e is AdFailure or InvalidOperationException)
        {
            AnalyticsManager.Event("video_req_failed", "scene", scene, "result", e.Message);
            await UIManager.ShowTips(Localization.Find(e.Message), TipSeconds);
        }
    }
}
