using Hexpop.Engine;

namespace Hexpop.Game.Extras;

// The no-ads switch: any paid purchase turns banners and interstitials off for good.
public static partial class AdManager
{
    /// <summary>Raised after <see cref="noAds"/> has been set, with its new value; the banner goes when it turns true.</summary>
    public static event Action<bool>? NoAdsChanged;

    /// <summary>Banners and interstitials are off for good (stored as 1 under "noAds"); rewarded videos stay.</summary>
    public static bool noAds
    {
        get => Preferences.GetInt("noAds") == 1;
        set
        {
            Preferences.SetInt("noAds", value ? 1 : 0);
            NoAdsChanged?.Invoke(value);
        }
    }

    /// <summary>Forgets the listeners of <see cref="NoAdsChanged"/>, which belong to one session.</summary>
    public static void ResetNoAdsListeners() => NoAdsChanged = null;
}
