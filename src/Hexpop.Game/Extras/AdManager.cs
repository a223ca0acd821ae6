using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Framework.Utils;

namespace Hexpop.Game.Extras;

/// <summary>The single entry point for advertising; here the interstitial weight that paces interstitials.</summary>
public static partial class AdManager
{
    /// <summary>The stored interstitial weight; a request needs at least 1.</summary>
    public static float totalWeight
    {
        get => Preferences.GetFloat("totalWeight");
        set => Preferences.SetFloat("totalWeight", value);
    }

    /// <summary>Adds to the interstitial weight (every shot adds 0.1).</summary>
    public static void IncInterstitialWeight(float weight) => totalWeight += weight;

    /// <summary>
    /// Asks for an interstitial for an ad scene; true when one was shown to its end. No scene asks for
    /// nothing. No ad network is started in this build, so every request with a scene is refused and
    /// reported with its reason.
    /// </summary>
    public static Task<bool> ShowInterstitial(string? scene)
    {
        if (string.IsNullOrEmpty(scene)) return Task.FromResult(false);
        if (totalWeight < 1f) totalWeight += 0.5f;
        Log.Info($"Total ad weight {totalWeight}");
        var reason = totalWeight < 1f ? "low_weight" : "sdk_not_ready";
        AnalyticsManager.Event("interstitial_req_failed", "scene", scene, "result", reason);
        return Task.FromResult(false);
    }

    /// <summary>The ad SDK finished its start-up; until then every rewarded request is refused.</summary>
    public static bool isSdkReady;

    /// <summary>
    /// Unscaled seconds at the end of the last interstitial or rewarded video; the launch until one was shown.
    /// No ad network is started in this build, so none has been.
    /// </summary>
    public static double lastADTime;

    /// <summary>
    /// Shows a rewarded video for an ad scene; the callback runs only when the reward is earned. Music is
    /// paused for the ad and comes back afterwards. A refused request reports why and shows it as a tip;
    /// the task ends once the tip has started and never fails.
    /// </summary>
    public static async Task ShowRewardedVideo(string scene, Action? userRewardEarnedCallback)
    {
        var musicWasOn = States.music;
        if (musicWasOn) Utils.SwitchMusic();
        try
        {
            // No ad network is started in this build: even a ready SDK would have no video to show.
            var refusal = isSdkReady ? "tips.ad.not_ready" : "tips.ad.sdk_not_ready";
            AnalyticsManager.Event("video_req_failed", "scene", scene, "result", refusal);
            await UIManager.ShowTips(Localization.Find(refusal), 1.5f);
        }
        finally
        {
            if (musicWasOn) Utils.SwitchMusic();
        }
    }
}
