using Hexpop.Engine;
namespace Hexpop.Game.Extras;

// Every real-money purchase switches banners and interstitials off for good.
public static partial class AdManager
{
    /// <summary>Raised with the new value after <see cref="noAds"/> was set.</summary>
    public static event Action<bool>? NoAdsChanged;

    /// <summary>Banners and interstitials are off (stored as "noAds", 1 for true).</summary>
    public static bool noAds
    {
        get => Preferences.GetInt("noAds") == 1;
        set
        {
            Preferences.SetInt("noAds", value ? 1 : 0);
            NoAdsChanged?.Invoke(value);
        }
    }
}
