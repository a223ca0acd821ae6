using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Game.Extras.Ads;
using Hexpop.Game.Extras.Ads.Admob;
using Hexpop.Game.Extras.Ads.Max;
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Game.Extras;

/// <summary>
/// The single entry point for advertising: it picks the network when the app loads, starts it during start-up,
/// paces interstitials by the stored weight, the cool-down and the protection of the first levels, shows
/// rewarded videos, and shows and hides the banner. Every request and refusal is reported.
/// </summary>
public static partial class AdManager
{
    /// <summary>The network's start-up finished without error.</summary>
    public static bool isSdkReady;

    /// <summary>
    /// Unscaled seconds at the end of the last interstitial or rewarded video; the launch time until one was
    /// shown, so no interstitial passes in the first cool-down after launch.
    /// </summary>
    public static double lastADTime;

    /// <summary>The network chosen at launch.</summary>
    public static IAdProvider adProvider = new AdmobProvider(null);

    /// <summary>The banner of <see cref="adProvider"/>.</summary>
    public static IBannerProvider bannerProvider = adProvider.CreateBanner();

    /// <summary>Seconds since the last full-screen ad ended, on the unscaled clock.</summary>
    public static double SecondsSinceLastAd => AdClock.Now - lastADTime;

    /// <summary>
    /// The most interstitial weight kept. Only a weight of 1 or more counts, and each interstitial takes 1 off, so more
    /// than this is a debt no session could show (the cool-down spaces them); a player who never sees interstitials
    /// (no ads, the first levels) stops gathering here instead of growing it for ever.
    /// </summary>
    public const float MaxTotalWeight = 100f;

    /// <summary>The stored interstitial weight, kept within 0..<see cref="MaxTotalWeight"/>; a request needs at least 1.</summary>
    public static float totalWeight
    {
        get => Preferences.GetFloat("totalWeight", 0f, 0f, MaxTotalWeight);
        set => Preferences.SetFloat("totalWeight", float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxTotalWeight));
    }

    /// <summary>
    /// Interstitial weight each shot adds: with each interstitial taking 1 off, a player earns one every ten shots.
    /// </summary>
    public const float WeightPerShot = 0.1f;

    /// <summary>Interstitial weight the resume splash adds: a whole unit, so the splash's own interstitial is due at once.</summary>
    public const float WeightPerSplash = 1f;

    /// <summary>Adds to the interstitial weight (<see cref="WeightPerShot"/> each shot, <see cref="WeightPerSplash"/> each splash).</summary>
    public static void IncInterstitialWeight(float weight) => totalWeight += weight;

    /// <summary>
    /// When the app loads: the channel's ad units, then the network for the player's region (MAX for Russian
    /// language or country, or the forced language "RU"; Google everywhere else) and its banner.
    /// </summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    public static void __Initialize()
    {
        Utils.InitializePackageChannel();
        adProvider = IsRussianRegion() ? new MaxAdProvider(AdSdks.Max) : new AdmobProvider(AdSdks.MobileAds);
        bannerProvider = adProvider.CreateBanner();
        lastADTime = AdClock.Now;
        NoAdsChanged -= OnNoAdsChanged;
        NoAdsChanged += OnNoAdsChanged;
    }

    /// <summary>
    /// Starts the network once the device is online, then loads the banner unless ads are off or the remote
    /// position is empty. Never fails: a network that does not start leaves every request refused. A second
    /// call joins the first.
    /// </summary>
    public static Task InitSdk() => starting ??= StartSdk();

    private static Task? starting;

    private static async Task StartSdk()
    {
        if (!Runtime.Current.NetworkReachable) await Wait.Until(() => Runtime.Current.NetworkReachable);
        try
        {
            await adProvider.InitSdk();
            isSdkReady = true;
            var pos = FirebaseManager.cfg.banner_pos;
            if (!noAds && pos != "") bannerProvider.Load(pos);
        }
        catch (AdFailure e)
        {
            Log.Info("[Ads] No ads this run: " + e.Message);
        }
        catch (Exception e)
        {
            Log.Warning("[Ads] The ad network did not start: " + e.Message);
        }
    }

    /// <summary>Nothing chosen, nothing started, for a new session.</summary>
    public static void Reset()
    {
        isSdkReady = false;
        starting = null;
        lastADTime = 0;
        adProvider = new AdmobProvider(null);
        bannerProvider = adProvider.CreateBanner();
        showing = 0;
        AdMusic.Reset();
    }

    private static bool IsRussianRegion()
    {
        var language = CountryAndLanguage.GetLanguage().ToUpperInvariant();
        return language is "RU" or "RUSSIAN" || CountryAndLanguage.GetCountry().ToUpperInvariant() == "RU" || Utils.ForceLang == "RU";
    }
}
