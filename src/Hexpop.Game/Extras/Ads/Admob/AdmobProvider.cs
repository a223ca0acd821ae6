using System.Text.Json;
using Hexpop.Engine;
using Hexpop.Framework.Assets;
using Hexpop.Game.Extras.Ads.Sdk;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game.Extras.Ads.Admob;

/// <summary>
/// Advertising through the Google network: two slots per format with three unit tiers each, kept loaded by
/// their loops, and the best-tier ready slot shown on request. Used everywhere but in the Russian region.
/// </summary>
public sealed partial class AdmobProvider(IMobileAdsSdk? sdk) : IAdProvider
{
    /// <summary>The ad units the vendor publishes for testing, used when the test-ad setting is on.</summary>
    public const string TestUnitsResource = "Data/admob-test-units";

    public static readonly int maxBannerCount = 2;
    public static readonly int maxInterstitialCount = 2;
    public static readonly int maxRewardvideoCount = 2;

    /// <summary>A loaded ad older than this many seconds is expired.</summary>
    public static readonly float adsPeroidSeconds = 1800;

    /// <summary>Unscaled time at the end of <see cref="InitSdk"/>; 0 until then.</summary>
    public static double sdkLoadedTime;

    public List<MyInterstitial> interstitials = [];
    public List<MyRewarded> rewardVideos = [];

    /// <summary>Full-screen ads opened on this install; some counts are reported as "AdsOver" + the count.</summary>
    public static int AdsCount
    {
        get => Preferences.GetInt("AdsCount", 0, 0, int.MaxValue);
        set
        {
            Preferences.SetInt("AdsCount", value);
            if (value == 1 || value == 15 || (value > 0 && value % 10 == 0)) AnalyticsManager.Event("AdsOver" + value);
        }
    }

    public bool isInterstitialReady => interstitials.Any(s => s.CanShowAd());

    public bool isRewardedVideoAvailable => rewardVideos.Any(s => s.CanShowAd());

    /// <summary>The network, or a clear failure when this build has none.</summary>
    internal IMobileAdsSdk Sdk => sdk ?? throw new AdFailure("this build has no Google ad network");

    public IBannerProvider CreateBanner() => new BannerProvider(this);

    public async Task InitSdk()
    {
        var network = Sdk;
        var main = AdCallbacks.Current;
        AnalyticsManager.Event("ad_init_start", "source", "admob");
        network.SetiOSAppPauseOnBackground(true);
        network.SetRequestConfiguration("unspecified");
        network.SetConsent(PlayerConsent.Current);
        PlayerConsent.Changed += network.SetConsent;
        var start = AdClock.Now;
        var started = new TaskCompletionSource();
        network.Initialize(main.Post<IReadOnlyDictionary<string, AdapterStatus>>(adapters =>
        {
            AnalyticsManager.Event("ad_init_success", "use_time", AdClock.Now - start);
            foreach (var (adapter, status) in adapters)
                Log.Info("Adapter: " + adapter + (status.Ready ? " is initialized." : " not ready."));
            started.TrySetResult();
        }));
        await started.Task;
        if (Utils.TestAdId) UseTestUnits();
        for (var i = 0; i < maxInterstitialCount; i++)
            interstitials.Add(new MyInterstitial(network, main, i, Utils.interstitialUnitIdHigh, Utils.interstitialUnitIdMedium, Utils.interstitialUnitIdLow));
        for (var i = 0; i < maxRewardvideoCount; i++)
            rewardVideos.Add(new MyRewarded(network, main, i, Utils.rewardVideoUnitIdHigh, Utils.rewardVideoUnitIdMedium, Utils.rewardVideoUnitIdLow));
        MyBaseAd.AutoLoad(interstitials, static () => false).Forget("[Admob] the interstitial loop stopped");
        MyBaseAd.AutoLoad(rewardVideos, static () => false).Forget("[Admob] the rewarded loop stopped");
        sdkLoadedTime = AdClock.Now;
    }

    public Task ShowInterstitial() => Best(interstitials)?.Show(null) ?? Task.FromException(new AdFailure("no_ready"));

    public Task ShowRewardedVideo(Action? userRewardEarnedCallback)
    {
        if (Best(rewardVideos) is not { } slot) return Task.FromException(new AdFailure("no_ready"));
        var paid = false;
        return slot.Show(() =>
        {
            // Paid at most once per show, however often or late the network repeats it.
            if (paid) return;
            paid = true;
            AnalyticsManager.Event("video_rewarded", "name", slot.name, "val", slot.valName);
            userRewardEarnedCallback?.Invoke();
        });
    }

    // The ready slot of the best tier; on equal tiers the earlier slot.
    private static T? Best<T>(List<T> slots) where T : MyBaseAd =>
        slots.Where(s => s.CanShowAd()).OrderBy(s => s.curAdValue).FirstOrDefault();

    private static void UseTestUnits()
    {
        var json = ResourcesMgr.Load<string>(TestUnitsResource) ?? throw new AdFailure("the test ad units are missing");
        var units = JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? [];
        string Unit(string format) => units.TryGetValue(format, out var id) ? id : throw new AdFailure("no test unit for " + format);
        Utils.bannerUnitIdHigh = Utils.bannerUnitIdMedium = Utils.bannerUnitIdLow = Unit("banner");
        Utils.interstitialUnitIdHigh = Utils.interstitialUnitIdMedium = Utils.interstitialUnitIdLow = Unit("interstitial");
        Utils.rewardVideoUnitIdHigh = Utils.rewardVideoUnitIdMedium = Utils.rewardVideoUnitIdLow = Unit("rewarded");
    }
}
