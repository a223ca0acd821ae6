/*
 * Wraps one filled ad for a single showing: Show passes it to the network and translates the show
 * events into the game's callbacks, each delivered through network.Answer on the configured
 * thread.
 */
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Sandbox.Ads;

/// <summary>A loaded sandbox interstitial or rewarded ad of the Google network: it shows once.</summary>
public sealed class SandboxFullScreenAd(SandboxAdNetwork network, SandboxAd ad) : IMobileFullScreenAd
{
    private bool used;

    public SandboxAd Ad { get; } = ad;

    public MobileAdsCallbacks Callbacks { get; } = new();

    public bool CanShowAd() => !used;

    public ResponseInfo? GetResponseInfo() => new("sandbox-" + Ad.Id, new AdapterResponseInfo(Ad.AdSource, Ad.AdSourceInstance));

    public void Show(Action? onUserEarnedReward)
    {
        if (used)
        {
            network.Answer(() => Callbacks.OnAdFullScreenContentFailed?.Invoke(new AdError("The ad was already shown", 1)));
            return;
        }
        // Set before the network is asked, so a show that fails also uses up the ad.
        used = true;
        void Tell(Action? callback)
        {
            // Events without a listener are dropped here and queue no answer.
            if (callback is not null) network.Answer(callback);
        }
        network.Show(Ad, new SandboxShowEvents
        {
            Opened = () => Tell(Callbacks.OnAdFullScreenContentOpened),
            Impression = () => Tell(() =>
            {
                Callbacks.OnAdImpressionRecorded?.Invoke();
                // Revenue comes with the impression, not the reward, so a video closed early still
                // pays; 9000 micros are 0.009 USD.
                Callbacks.OnAdPaid?.Invoke(new AdValue(Ad.RevenueMicros, "USD"));
            }),
            Clicked = () => Tell(Callbacks.OnAdClicked),
            Rewarded = () => Tell(onUserEarnedReward),
            Closed = () => Tell(Callbacks.OnAdFullScreenContentClosed),
            Failed = message => Tell(() => Callbacks.OnAdFullScreenContentFailed?.Invoke(new AdError(message, 2))),
        });
    }

    /// <summary>
    /// A later Show then reports failure; an ad already on screen stays open.
    /// </summary>
    public void Destroy() => used = true;
}
