namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>
/// The ad networks this build has, put here by the program before the game boots (tests put scripted ones). None
/// means the network is missing: its provider then never becomes ready and every request is refused.
/// </summary>
public static class AdSdks
{
    public static IMobileAdsSdk? MobileAds;

    public static IMaxSdk? Max;

    /// <summary>No networks, for a new session.</summary>
    public static void Reset()
    {
        MobileAds = null;
        Max = null;
    }
}
