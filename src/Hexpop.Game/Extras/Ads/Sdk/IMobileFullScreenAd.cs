namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>A loaded Google interstitial or rewarded ad: asked whether it can still show, shown once, destroyed.</summary>
public interface IMobileFullScreenAd
{
    /// <summary>The network still holds the ad and would show it now.</summary>
    bool CanShowAd();

    ResponseInfo? GetResponseInfo();

    /// <summary>Where the ad reports what happens to it from now on.</summary>
    MobileAdsCallbacks Callbacks { get; }

    /// <summary>
    /// Shows the ad full screen; <paramref name="onUserEarnedReward"/> (rewarded ads) is called when the player has
    /// watched it to the end, at most once.
    /// </summary>
    void Show(Action? onUserEarnedReward);

    void Destroy();
}
