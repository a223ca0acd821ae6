namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>
/// The callbacks of one Google ad object (banner view, interstitial or rewarded ad). The network may call them on
/// any thread; the game moves their effects onto the main loop.
/// </summary>
public sealed class MobileAdsCallbacks
{
    public Action<AdValue>? OnAdPaid;

    public Action? OnAdImpressionRecorded;

    public Action? OnAdClicked;

    public Action? OnAdFullScreenContentOpened;

    public Action? OnAdFullScreenContentClosed;

    public Action<AdError>? OnAdFullScreenContentFailed;
}
