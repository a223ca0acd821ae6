/*
 * Requests a rewarded ad for the slot's next tier; the reward callback comes only with Show, so
 * the load carries just unit id and serial.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Game.Extras.Ads.Admob;

/// <summary>A rewarded slot ("video0", "video1").</summary>
public sealed class MyRewarded(IMobileAdsSdk sdk, AdCallbacks main, int index, string high, string medium, string low)
    : MyVideoAd(sdk, main, "video", index, high, medium, low)
{
    protected override void HandleAdEvents(int serial) =>
        sdk.LoadRewarded(unitid, main.Post<IMobileFullScreenAd?, AdError?>((ad, error) => OnAdLoadCallback(serial, ad, error)));
}
