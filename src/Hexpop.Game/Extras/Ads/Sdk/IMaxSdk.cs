using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>
/// What the game uses of the AppLovin MAX network: start-up, the player's consent, and one ad unit per format
/// addressed by its id. Answers come through <see cref="Callbacks"/>, on any thread.
/// </summary>
public interface IMaxSdk
{
    /// <summary>Where the network reports what happens; the game fills it before starting the network.</summary>
    MaxCallbacks Callbacks { get; }

    /// <summary>The player's answer about personal data, passed on as it is; called at start-up and on every change.</summary>
    void SetConsent(ConsentAnswer answer);

    void SetUserId(string userId);

    /// <summary>Starts the network; <see cref="MaxCallbacks.OnSdkInitialized"/> follows.</summary>
    void InitializeSdk();

    bool IsInterstitialReady(string adUnitId);

    void LoadInterstitial(string adUnitId);

    void ShowInterstitial(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>Creates the banner of the unit at the bottom centre, hidden.</summary>
    void CreateBanner(string adUnitId);

    void LoadBanner(string adUnitId);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void DestroyBanner(string adUnitId);

    void StopBannerAutoRefresh(string adUnitId);

    void StartBannerAutoRefresh(string adUnitId);

    void SetBannerExtraParameter(string adUnitId, string key, string value);

    void SetBannerBackgroundColor(string adUnitId, Hexpop.Engine.Color color);

    /// <summary>The height the unit's banner takes on screen, in screen pixels.</summary>
    float GetBannerHeightInPixels(string adUnitId);
}
