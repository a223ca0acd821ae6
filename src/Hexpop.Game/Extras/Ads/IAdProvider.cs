using Hexpop.Engine;
namespace Hexpop.Game.Extras.Ads;

/// <summary>One advertising network behind the few calls the ad manager makes of it.</summary>
public interface IAdProvider
{
    /// <summary>An interstitial can be shown now.</summary>
    bool isInterstitialReady { get; }

    /// <summary>A rewarded video can be shown now.</summary>
    bool isRewardedVideoAvailable { get; }

    /// <summary>Starts the network and its loading; completes when the network has started.</summary>
    Task InitSdk();

    /// <summary>Makes the banner provider; called once when the app loads, before <see cref="InitSdk"/>.</summary>
    IBannerProvider CreateBanner();

    /// <summary>Completes when the interstitial has closed; fails with an <see cref="AdFailure"/> naming the reason.</summary>
    Task ShowInterstitial();

    /// <summary>
    /// The same for a rewarded video; <paramref name="userRewardEarnedCallback"/> (may be none) is called when the
    /// network grants the reward, at most once, and never for a video closed early.
    /// </summary>
    Task ShowRewardedVideo(Action? userRewardEarnedCallback);
}
