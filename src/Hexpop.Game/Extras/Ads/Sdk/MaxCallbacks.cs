namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>
/// The MAX network's callbacks, each with the ad unit id. The network may call them on any thread; the game moves
/// their effects onto the main loop.
/// </summary>
public sealed class MaxCallbacks
{
    public Action? OnSdkInitialized;

    public Action<string, MaxAdInfo>? OnInterstitialLoaded;

    public Action<string, MaxErrorInfo>? OnInterstitialLoadFailed;

    public Action<string, MaxAdInfo>? OnInterstitialDisplayed;

    public Action<string, MaxErrorInfo, MaxAdInfo>? OnInterstitialDisplayFailed;

    public Action<string, MaxAdInfo>? OnInterstitialClicked;

    public Action<string, MaxAdInfo>? OnInterstitialHidden;

    public Action<string, MaxAdInfo>? OnInterstitialRevenuePaid;

    public Action<string, MaxAdInfo>? OnRewardedLoaded;

    public Action<string, MaxErrorInfo>? OnRewardedLoadFailed;

    public Action<string, MaxAdInfo>? OnRewardedDisplayed;

    public Action<string, MaxErrorInfo, MaxAdInfo>? OnRewardedDisplayFailed;

    public Action<string, MaxAdInfo>? OnRewardedHidden;

    public Action<string, MaxAdInfo>? OnRewardedReceivedReward;

    public Action<string, MaxAdInfo>? OnRewardedClicked;

    public Action<string, MaxAdInfo>? OnRewardedRevenuePaid;

    public Action<string, MaxAdInfo>? OnBannerLoaded;

    public Action<string, MaxErrorInfo>? OnBannerLoadFailed;

    public Action<string, MaxAdInfo>? OnBannerClicked;

    public Action<string, MaxAdInfo>? OnBannerRevenuePaid;
}
