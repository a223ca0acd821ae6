using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>
/// What the game uses of the Google Mobile Ads network: start-up, the player's consent, loads by ad unit id and
/// banner views. Answers may come on any thread.
/// </summary>
public interface IMobileAdsSdk
{
    /// <summary>Pause the app while a full-screen ad shows (only iOS acts on it).</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    /// <summary>The request configuration: only the child-directed treatment tag, left unspecified.</summary>
    void SetRequestConfiguration(string tagForChildDirectedTreatment);

    /// <summary>The player's answer about personal data, passed on as it is; called at start-up and on every change.</summary>
    void SetConsent(ConsentAnswer answer);

    /// <summary>Starts the network; <paramref name="onInitialized"/> gets each adapter's status by name.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onInitialized);

    /// <summary>Requests an interstitial; the answer is the ad or an error.</summary>
    void LoadInterstitial(string adUnitId, Action<IMobileFullScreenAd?, AdError?> onLoaded);

    /// <summary>Requests a rewarded ad; the answer is the ad or an error.</summary>
    void LoadRewarded(string adUnitId, Action<IMobileFullScreenAd?, AdError?> onLoaded);

    /// <summary>A new banner view for the ad unit, anchored at the bottom at the screen's full width, hidden.</summary>
    IMobileBannerView CreateBannerView(string adUnitId);
}
