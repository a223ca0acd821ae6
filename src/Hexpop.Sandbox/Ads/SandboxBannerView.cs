/*
 * Adapts the sandbox network to the banner interface: LoadAd stores the filled ad, Show puts it in
 * the screen's strip and reports the impression and its revenue, and Hide takes it out. Show does
 * nothing until a load has filled.
 */
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Sandbox.Ads;

/// <summary>A sandbox banner view of the Google network: loaded hidden, shown in the strip at the bottom.</summary>
public sealed class SandboxBannerView(SandboxAdNetwork network, string adUnitId) : IMobileBannerView
{
    private SandboxAd? ad;
    private bool shown;
    private bool destroyed;

    public MobileAdsCallbacks Callbacks { get; } = new();

    public Action? OnBannerAdLoaded { get; set; }

    public Action<AdError>? OnBannerAdLoadFailed { get; set; }

    public float GetHeightInPixels() => network.Screen.BannerHeightPixels;

    public ResponseInfo? GetResponseInfo() => ad is null ? null : new("sandbox-" + ad.Id, new AdapterResponseInfo(ad.AdSource, ad.AdSourceInstance));

    public void LoadAd() =>
        network.Request("banner", adUnitId, (filled, error) =>
        {
            // An answer can arrive after Destroy, since requests take time; it is dropped and
            // neither load callback runs.
            if (destroyed) return;
            ad = filled;
            if (filled is null) OnBannerAdLoadFailed?.Invoke(new AdError(error ?? "No fill", 3));
            else OnBannerAdLoaded?.Invoke();
        });

    public void Show()
    {
        // Repeated calls while shown count one impression; showing again after Hide reports a new
        // one.
        if (ad is null || destroyed || shown) return;
        shown = true;
        network.Screen.ShowBanner(ad, () => network.Answer(() => Callbacks.OnAdClicked?.Invoke()));
        // The answer may run later on a worker thread, when another load could have changed the
        // field, so the paid ad is held here.
        var seen = ad;
        network.Answer(() =>
        {
            Callbacks.OnAdImpressionRecorded?.Invoke();
            Callbacks.OnAdPaid?.Invoke(new AdValue(seen.RevenueMicros, "USD"));
        });
    }

    public void Hide()
    {
        if (ad is not null && shown) network.Screen.HideBanner(ad);
        shown = false;
    }

    public void Destroy()
    {
        Hide();
        destroyed = true;
    }
}
