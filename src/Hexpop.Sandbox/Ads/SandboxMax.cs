/*
 * Translates MAX-style ad calls into requests and shows on the `SandboxAdNetwork` it is given, and
 * reports the outcomes through `Callbacks`. A full-screen load puts its ad in `ready`, and a show
 * takes it out again, so every show needs its own load. Banners keep their ad in `banners` from
 * load to destroy, and can be shown and hidden in between.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras.Ads.Sdk;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Ads;

/// <summary>The MAX network's calls, answered by the sandbox network: one ready ad at most per unit.</summary>
public sealed class SandboxMax(SandboxAdNetwork network) : IMaxSdk
{
    /// <summary>
    /// Keyed by unit alone, so interstitials and rewarded ads share it and both readiness checks
    /// ask the same question. A second load of a unit replaces the ad held.
    /// </summary>
    private readonly Dictionary<string, SandboxAd> ready = [];
    /// <summary>
    /// A null value means the unit exists but holds no ad; a missing key means it was never created
    /// or has been destroyed.
    /// </summary>
    private readonly Dictionary<string, SandboxAd?> banners = [];
    private readonly HashSet<string> bannersShown = [];

    public SandboxAdNetwork Network { get; } = network;

    public MaxCallbacks Callbacks { get; } = new();

    public string UserId { get; private set; } = "";

    /// <summary>Units or placements the game asked to refresh by themselves (the sandbox keeps the calls; it never refreshes).</summary>
    public HashSet<string> AutoRefresh { get; } = [];

    public void SetConsent(ConsentAnswer answer) => Network.Consent = answer;

    public void SetUserId(string userId) => UserId = userId;

    /// <summary>
    /// The handler is looked up when the delay ends, so it may still be assigned after this call.
    /// </summary>
    public void InitializeSdk() => Network.After(Network.Config.InitSeconds, () => Callbacks.OnSdkInitialized?.Invoke());

    public bool IsInterstitialReady(string adUnitId) => ready.ContainsKey(adUnitId);

    public void LoadInterstitial(string adUnitId) =>
        Load("interstitial", adUnitId, Callbacks.OnInterstitialLoaded, Callbacks.OnInterstitialLoadFailed);

    public void ShowInterstitial(string adUnitId) => Show(adUnitId, "INTER", rewarded: false);

    public bool IsRewardedAdReady(string adUnitId) => ready.ContainsKey(adUnitId);

    public void LoadRewardedAd(string adUnitId) =>
        Load("rewarded", adUnitId, Callbacks.OnRewardedLoaded, Callbacks.OnRewardedLoadFailed);

    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, "REWARDED", rewarded: true);

    public void CreateBanner(string adUnitId) => banners.TryAdd(adUnitId, null);

    public void LoadBanner(string adUnitId)
    {
        // Registers a unit that was never created, as the answer below is dropped for unknown
        // units.
        banners.TryAdd(adUnitId, null);
        Network.Request("banner", adUnitId, (ad, error) =>
        {
            // The banner was destroyed while its request was under way: the ad is dropped and
            // neither callback runs.
            if (!banners.ContainsKey(adUnitId)) return;
            banners[adUnitId] = ad;
            if (ad is null) Callbacks.OnBannerLoadFailed?.Invoke(adUnitId, new MaxErrorInfo(204, error ?? "No fill"));
            else Callbacks.OnBannerLoaded?.Invoke(adUnitId, Info(ad, "BANNER"));
        });
    }

    public void ShowBanner(string adUnitId)
    {
        // The ad is tested first, so a unit without one is not marked as shown. `Add` returns
        // false for a banner already up, which keeps a repeated call from reporting revenue again.
        if (banners.GetValueOrDefault(adUnitId) is not { } ad || !bannersShown.Add(adUnitId)) return;
        Network.Screen.ShowBanner(ad, () => Network.Answer(() => Callbacks.OnBannerClicked?.Invoke(adUnitId, Info(ad, "BANNER"))));
        Network.Answer(() => Callbacks.OnBannerRevenuePaid?.Invoke(adUnitId, Info(ad, "BANNER")));
    }

    public void HideBanner(string adUnitId)
    {
        // `Remove` is true only for a banner that is up, so hiding twice reaches the screen once.
        if (banners.GetValueOrDefault(adUnitId) is { } ad && bannersShown.Remove(adUnitId)) Network.Screen.HideBanner(ad);
    }

    public void DestroyBanner(string adUnitId)
    {
        // Must come before the removal, because `HideBanner` finds the ad through `banners`.
        HideBanner(adUnitId);
        banners.Remove(adUnitId);
    }

    public void StopBannerAutoRefresh(string adUnitId) => AutoRefresh.Remove(adUnitId);

    public void StartBannerAutoRefresh(string adUnitId) => AutoRefresh.Add(adUnitId);

    /// <summary>The banner settings the game made, by unit and key (the sandbox strip always fills the width).</summary>
    public Dictionary<(string Unit, string Key), string> BannerParameters { get; } = [];

    /// <summary>The banner backgrounds the game asked for, by unit (the sandbox strip draws its own).</summary>
    public Dictionary<string, Color> BannerBackgrounds { get; } = [];

    public void SetBannerExtraParameter(string adUnitId, string key, string value) => BannerParameters[(adUnitId, key)] = value;

    public void SetBannerBackgroundColor(string adUnitId, Color color) => BannerBackgrounds[adUnitId] = color;

    public float GetBannerHeightInPixels(string adUnitId) => Network.Screen.BannerHeightPixels;

    private static MaxAdInfo Info(SandboxAd ad, string format) => new(ad.AdUnitId, format, ad.AdSource, "", ad.RevenueUsd);

    /// <summary>
    /// The two handlers are read when the load is called, not when the answer comes, so they must
    /// be assigned before loading; one assigned in between is not told of this load.
    /// </summary>
    private void Load(string format, string adUnitId, Action<string, MaxAdInfo>? loaded, Action<string, MaxErrorInfo>? failed) =>
        Network.Request(format, adUnitId, (ad, error) =>
        {
            if (ad is null)
            {
                failed?.Invoke(adUnitId, new MaxErrorInfo(204, error ?? "No fill"));
                return;
            }
            // Stored before the callback runs, so a handler may show the ad straight away.
            ready[adUnitId] = ad;
            loaded?.Invoke(adUnitId, Info(ad, format == "rewarded" ? "REWARDED" : "INTER"));
        });

    private void Show(string adUnitId, string format, bool rewarded)
    {
        var c = Callbacks;
        // Taking the ad out here spends it even if the show then fails. A second show without a
        // new load in between ends in error -24.
        if (!ready.Remove(adUnitId, out var ad))
        {
            var none = new MaxAdInfo(adUnitId, format, "", "", 0);
            Network.Answer(() =>
            {
                if (rewarded) c.OnRewardedDisplayFailed?.Invoke(adUnitId, new MaxErrorInfo(-24, "No ad is ready"), none);
                else c.OnInterstitialDisplayFailed?.Invoke(adUnitId, new MaxErrorInfo(-24, "No ad is ready"), none);
            });
            return;
        }
        var info = Info(ad, format);
        // Handlers are picked when the event happens, unlike in `Load`; without one, nothing is
        // queued.
        void Tell(Action<string, MaxAdInfo>? callback)
        {
            if (callback is not null) Network.Answer(() => callback(adUnitId, info));
        }
        Network.Show(ad, new SandboxShowEvents
        {
            Opened = () => Tell(rewarded ? c.OnRewardedDisplayed : c.OnInterstitialDisplayed),
            Impression = () => Tell(rewarded ? c.OnRewardedRevenuePaid : c.OnInterstitialRevenuePaid),
            Clicked = () => Tell(rewarded ? c.OnRewardedClicked : c.OnInterstitialClicked),
            Rewarded = () => Tell(c.OnRewardedReceivedReward),
            Closed = () => Tell(rewarded ? c.OnRewardedHidden : c.OnInterstitialHidden),
            Failed = message => Network.Answer(() =>
            {
                // Here an ad did exist, so the handler gets its real source and revenue, not the
                // blank info used for -24.
                if (rewarded) c.OnRewardedDisplayFailed?.Invoke(adUnitId, new MaxErrorInfo(-23, message), info);
                else c.OnInterstitialDisplayFailed?.Invoke(adUnitId, new MaxErrorInfo(-23, message), info);
            }),
        });
    }
}
