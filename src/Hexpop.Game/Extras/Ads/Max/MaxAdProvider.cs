/*
 * Runs one interstitial, one rewarded video and one banner through a single MAX SDK object.
 * InitSdk registers the callbacks, starts the SDK, waits for its answer and then starts a loop
 * that requests whichever full-screen format is not ready. The loop and the callbacks share the
 * retry and loading fields. A show call stores a task source, which the hidden or display-failed
 * callback completes. CreateBanner has to run before banner results arrive, because they are
 * forwarded to the provider it stores.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras.Ads.Sdk;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game.Extras.Ads.Max;

/// <summary>
/// Advertising through the MAX network, chosen in the Russian region: one unit per format, requested from a
/// loop once a second (never while the player aims or a shot flies) with back-off, and one bottom banner.
/// </summary>
public sealed class MaxAdProvider(IMaxSdk? sdk) : IAdProvider
{
    public BannerProvider? banner;
    public TaskCompletionSource? tcsInterstitial;
    public TaskCompletionSource? tcsVideo;

    /// <summary>The reward of the running rewarded show; it pays once and is dropped when the show ends.</summary>
    public Action? userRewardEarnedCallback;

    /// <summary>
    /// Requests made since the last reset; it sets how long the next countdown is.
    /// </summary>
    public int _interstitialRetryCount;
    public int _rewardedVideoRetryCount;
    /// <summary>
    /// Loop ticks left before the next request; at 0 the next eligible tick requests at once.
    /// </summary>
    public int _interstitialRetryTime;
    public int _rewardedVideoRetryTime;
    /// <summary>
    /// True from the request until its loaded or load-failed callback; meanwhile Tick neither
    /// counts down nor requests again.
    /// </summary>
    public bool _interstitialLoading;
    public bool _rewardedVideoLoading;

    internal IMaxSdk Sdk => sdk ?? throw new AdFailure("this build has no MAX ad network");

    /// <summary>
    /// Without a network this is false, whereas going through Sdk would throw an AdFailure.
    /// </summary>
    public bool isInterstitialReady => sdk is not null && sdk.IsInterstitialReady(Utils.max_interstitial_id);

    public bool isRewardedVideoAvailable => sdk is not null && sdk.IsRewardedAdReady(Utils.max_rewarded_id);

    public IBannerProvider CreateBanner() => banner = new BannerProvider(this, Utils.BanerPlacementID);

    public async Task InitSdk()
    {
        var network = Sdk;
        AnalyticsManager.Event("ad_init_start", "source", "max");
        network.SetConsent(PlayerConsent.Current);
        // The current choice is passed first and later changes follow through the event, so
        // consent is set before the SDK initializes.
        PlayerConsent.Changed += network.SetConsent;
        var start = AdClock.Now;
        var started = new TaskCompletionSource();
        // Callbacks are registered before InitializeSdk, since the await below ends only through
        // the initialized callback.
        Register(network, AdCallbacks.Current, () =>
        {
            AnalyticsManager.Event("ad_init_success", "use_time", AdClock.Now - start);
            started.TrySetResult();
            var unit = Utils.max_banner_id;
            // The banner is created here but not loaded; loading starts with BannerProvider.Load.
            network.StopBannerAutoRefresh(unit);
            network.CreateBanner(unit);
            network.SetBannerExtraParameter(unit, "adaptive_banner", "false");
            network.SetBannerBackgroundColor(unit, Color.Clear);
        });
        network.SetUserId(InstallId.Get());
        network.InitializeSdk();
        await started.Task;
        RequestLoop().Forget("[MAX] the request loop stopped");
    }

    public async Task ShowInterstitial()
    {
        // The source is stored before the show call so that the callbacks find it. The local keeps
        // this call waiting on its own source even if the field is replaced.
        var show = tcsInterstitial = new TaskCompletionSource();
        Sdk.ShowInterstitial(Utils.max_interstitial_id);
        await show.Task;
    }

    public async Task ShowRewardedVideo(Action? userRewardEarnedCallback)
    {
        // The flag belongs to this one show, so a repeated reward callback pays nothing more,
        // while the next show starts with a fresh flag.
        var paid = false;
        this.userRewardEarnedCallback = () =>
        {
            if (paid) return;
            paid = true;
            userRewardEarnedCallback?.Invoke();
        };
        var show = tcsVideo = new TaskCompletionSource();
        Sdk.ShowRewardedAd(Utils.max_rewarded_id);
        await show.Task;
    }

    /// <summary>
    /// Once a second: a format that is ready resets its counters; otherwise, outside play, its countdown runs down
    /// and at 0 it is requested, the next countdown doubling from 8 up to 64 ticks.
    /// </summary>
    private async Task RequestLoop()
    {
        var network = Sdk;
        while (true)
        {
            await Wait.SecondsUnscaled(1f);
            // Both states count as play: countdowns stand still during them and go on from the
            // same value afterwards.
            var playing = Utils.gameStatus is GameState.Playing or GameState.Shooting;
            var interstitial = Utils.max_interstitial_id;
            Tick(network.IsInterstitialReady(interstitial), playing, ref _interstitialRetryCount, ref _interstitialRetryTime,
                ref _interstitialLoading, () => network.LoadInterstitial(interstitial));
            var rewarded = Utils.max_rewarded_id;
            Tick(network.IsRewardedAdReady(rewarded), playing, ref _rewardedVideoRetryCount, ref _rewardedVideoRetryTime,
                ref _rewardedVideoLoading, () => network.LoadRewardedAd(rewarded));
        }
    }

    // One format's tick: ready resets its counters; otherwise, outside play and with no load outstanding, the
    // countdown runs down and at 0 the format is requested, the next countdown set from the count so far.
    private static void Tick(bool ready, bool playing, ref int count, ref int countdown, ref bool loading, Action load)
    {
        if (ready)
        {
            count = 0;
            countdown = 0;
            return;
        }
        // The order matters: the countdown is decremented only outside play and with no load
        // outstanding. From 0 it drops to -1 and requests immediately; from 8 it requests on the
        // eighth eligible tick.
        if (playing || loading || --countdown > 0) return;
        // Set before the call, so that the load's answer can only clear it afterwards.
        loading = true;
        load();
        // The count is used before it is raised: the first request after a reset sets 8 ticks, the
        // following ones 16, 32, 64 and then 64 again.
        countdown = BackOff(count++);
    }

    /// <summary>
    /// The shift is capped at 6: count 0 gives 1 &lt;&lt; 3 = 8, and count 3 or more gives 1
    /// &lt;&lt; 6 = 64.
    /// </summary>
    private static int BackOff(int count) => 1 << (Math.Min(count, 3) + 3);

    private void Register(IMaxSdk network, AdCallbacks main, Action initialized)
    {
        // Handlers go through main.Post, so the fields they share with the request loop are
        // changed on the main loop.
        var c = network.Callbacks;
        c.OnSdkInitialized = main.Post(initialized);
        c.OnInterstitialLoaded = main.Post<string, MaxAdInfo>((_, _) =>
        {
            _interstitialLoading = false;
            Log.Info("unity-script: I got InterstitialAdReadyEvent: true");
        });
        c.OnInterstitialLoadFailed = main.Post<string, MaxErrorInfo>((_, _) =>
        {
            // Only the outstanding flag is cleared; the count and countdown stay, so the back-off
            // set at the request now runs down.
            _interstitialLoading = false;
            Log.Info("unity-script: I got InterstitialAdReadyEvent: false");
        });
        c.OnInterstitialDisplayed = main.Post<string, MaxAdInfo>((_, _) => AnalyticsManager.Event("interstitial_show"));
        c.OnInterstitialDisplayFailed = main.Post<string, MaxErrorInfo, MaxAdInfo>((_, error, _) =>
        {
            AnalyticsManager.Event("interstitial_show_failed", "error", error.ToString());
            // The waiting ShowInterstitial call fails with the network's message; the Try form
            // ignores a show that has already ended.
            tcsInterstitial?.TrySetException(new AdFailure(error.Message));
            _interstitialRetryCount = _interstitialRetryTime = 0;
        });
        c.OnInterstitialClicked = main.Post<string, MaxAdInfo>((_, _) => AnalyticsManager.Event("interstitial_tap"));
        c.OnInterstitialHidden = main.Post<string, MaxAdInfo>((_, _) =>
        {
            AnalyticsManager.Event("interstitial_closed");
            tcsInterstitial?.TrySetResult();
            // The ad is used up, so zeroing both lets the next tick outside play request a
            // replacement without waiting.
            _interstitialRetryCount = _interstitialRetryTime = 0;
        });
        // Readiness is not recorded here; Tick asks the network for it each second.
        c.OnRewardedLoaded = main.Post<string, MaxAdInfo>((_, _) => _rewardedVideoLoading = false);
        c.OnRewardedLoadFailed = main.Post<string, MaxErrorInfo>((_, _) => _rewardedVideoLoading = false);
        c.OnRewardedDisplayed = main.Post<string, MaxAdInfo>((_, _) => AnalyticsManager.Event("video_show"));
        c.OnRewardedDisplayFailed = main.Post<string, MaxErrorInfo, MaxAdInfo>((_, error, _) =>
        {
            AnalyticsManager.Event("video_show_failed", "error", error.ToString());
            tcsVideo?.TrySetException(new AdFailure(error.Message));
            _rewardedVideoRetryCount = _rewardedVideoRetryTime = 0;
        });
        c.OnRewardedHidden = main.Post<string, MaxAdInfo>((_, _) =>
        {
            tcsVideo?.TrySetResult();
            AnalyticsManager.Event("video_closed");
            _rewardedVideoRetryCount = _rewardedVideoRetryTime = 0;
        });
        c.OnRewardedReceivedReward = main.Post<string, MaxAdInfo>((_, _) =>
        {
            // Runs the wrapper made by ShowRewardedVideo, which pays once; the reward is
            // independent of the hidden callback that ends the show.
            userRewardEarnedCallback?.Invoke();
            AnalyticsManager.Event("video_rewarded");
        });
        c.OnRewardedClicked = main.Post<string, MaxAdInfo>((_, _) => AnalyticsManager.Event("video_tap"));
        c.OnBannerLoaded = main.Post<string, MaxAdInfo>((_, _) =>
        {
            banner?.OnLoaded(true);
            AnalyticsManager.Event("banner_load_success");
        });
        c.OnBannerLoadFailed = main.Post<string, MaxErrorInfo>((_, error) =>
        {
            // A failure makes the banner provider schedule its own retry; the request loop does
            // not handle banners.
            banner?.OnLoaded(false);
            AnalyticsManager.Event("banner_load_failed", "error", error.ToString(), "net", Runtime.Current.NetworkReachable ? "ok" : "bad");
        });
        c.OnBannerClicked = main.Post<string, MaxAdInfo>((_, _) => AnalyticsManager.Event("banner_tap"));
        // One handler serves the three formats, because the info names the format itself.
        c.OnInterstitialRevenuePaid = c.OnRewardedRevenuePaid = c.OnBannerRevenuePaid = main.Post<string, MaxAdInfo>((_, info) => OnRevenuePaid(info));
    }

    private static void OnRevenuePaid(MaxAdInfo info)
    {
        // Revenue is passed on unscaled, unlike the Admob slots, which divide micros by a million.
        AnalyticsManager.EventImpression("max", info.NetworkName, info.AdFormat, info.AdFormat, info.Placement, info.Revenue, "usd");
        AnalyticsManager.EventImpressionAdjust("max", info.NetworkName, info.AdFormat, "", info.Placement, info.Revenue, "usd");
    }
}
