namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>A Google banner view at the bottom of the screen, as wide as the screen.</summary>
public interface IMobileBannerView
{
    MobileAdsCallbacks Callbacks { get; }

    /// <summary>Called when a request of <see cref="LoadAd"/> filled.</summary>
    Action? OnBannerAdLoaded { get; set; }

    /// <summary>Called when a request of <see cref="LoadAd"/> failed.</summary>
    Action<AdError>? OnBannerAdLoadFailed { get; set; }

    /// <summary>The height the view takes on screen, in screen pixels.</summary>
    float GetHeightInPixels();

    ResponseInfo? GetResponseInfo();

    void LoadAd();

    void Show();

    void Hide();

    void Destroy();
}
