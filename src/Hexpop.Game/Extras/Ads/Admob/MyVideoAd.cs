using Hexpop.Engine;
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Game.Extras.Ads.Admob;

/// <summary>A full-screen slot (interstitial or rewarded): it holds one loaded ad and shows it once.</summary>
public abstract class MyVideoAd(IMobileAdsSdk sdk, AdCallbacks main, string adType, int index, string high, string medium, string low)
    : MyBaseAd(sdk, main, adType, index, high, medium, low)
{
    /// <summary>The network's ad object; none while nothing is loaded.</summary>
    public IMobileFullScreenAd? ad;

    public override ResponseInfo? GetResponseInfo() => ad?.GetResponseInfo();

    // An expired ad stays in the network's hands but is no longer offered: only a loaded, fresh ad is shown.
    public override bool CanShowAd() => ad is not null && isLoaded && !IsExpired && ad.CanShowAd();

    public override void Destroy()
    {
        ad?.Destroy();
        ad = null;
    }

    /// <summary>Completes when the ad was dismissed; fails with the network's message when it could not show.</summary>
    public Task Show(Action? onUserEarnedReward)
    {
        if (ad is null || !CanShowAd()) return Task.FromException(new AdFailure("no_ready"));
        var show = tcsShow = new TaskCompletionSource();
        ad.Show(onUserEarnedReward is null ? null : main.Post(onUserEarnedReward));
        return show.Task;
    }

    /// <summary>The network's answer to a load: the ad, kept and watched, or the failure.</summary>
    protected void OnAdLoadCallback(int serial, IMobileFullScreenAd? loaded, AdError? error)
    {
        if (!IsCurrent(serial))
        {
            loaded?.Destroy();
            return;
        }
        if (loaded is null || error is not null)
        {
            OnLoadFailed(serial, error ?? new AdError("no ad"));
            return;
        }
        ad = loaded;
        Attach(loaded.Callbacks);
        OnLoaded(serial);
    }
}
