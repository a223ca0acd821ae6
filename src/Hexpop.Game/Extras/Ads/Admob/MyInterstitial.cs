/*
 * Requests an interstitial for the unit id of the slot's next tier and hands the answer, with its
 * load's serial, to OnAdLoadCallback on the main loop.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Game.Extras.Ads.Admob;

/// <summary>An interstitial slot ("interstitial0", "interstitial1").</summary>
public sealed class MyInterstitial(IMobileAdsSdk sdk, AdCallbacks main, int index, string high, string medium, string low)
    : MyVideoAd(sdk, main, "interstitial", index, high, medium, low)
{
    protected override void HandleAdEvents(int serial) =>
        sdk.LoadInterstitial(unitid, main.Post<IMobileFullScreenAd?, AdError?>((ad, error) => OnAdLoadCallback(serial, ad, error)));
}
