using Hexpop.Engine;

namespace Hexpop.Game.Extras;

/// <summary>The single entry point for advertising; here the interstitial weight that paces interstitials.</summary>
public static class AdManager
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
}
