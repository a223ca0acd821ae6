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
}
