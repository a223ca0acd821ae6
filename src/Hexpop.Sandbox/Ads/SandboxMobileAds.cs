/*
 * Answers the Google-style ad calls from a `SandboxAdNetwork`, through the callback passed to each
 * call. No loaded ad is kept here: the caller receives it as an object built over the same network
 * and holds it until it is shown.
 */
using Hexpop.Game.Extras.Ads.Sdk;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Ads;

/// <summary>The Google network's calls, answered by the sandbox network.</summary>
public sealed class SandboxMobileAds(SandboxAdNetwork network) : IMobileAdsSdk
{
    /// <summary>The only mediation adapter the sandbox has.</summary>
    public const string AdapterName = "SandboxAdapter";

    public SandboxAdNetwork Network { get; } = network;

    public string ChildDirectedTreatment { get; private set; } = "";

    /// <summary>The game asked for the app to pause behind full-screen ads (the desktop has nothing to pause).</summary>
    public bool PausesOnBackground { get; private set; }

    public void SetiOSAppPauseOnBackground(bool pause) => PausesOnBackground = pause;

    public void SetRequestConfiguration(string tagForChildDirectedTreatment) => ChildDirectedTreatment = tagForChildDirectedTreatment;

    public void SetConsent(ConsentAnswer answer) => Network.Consent = answer;

    /// <summary>
    /// Reports a single adapter, marked true, once the configured delay has passed.
    /// </summary>
    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onInitialized) =>
        Network.After(Network.Config.InitSeconds, () => onInitialized(new Dictionary<string, AdapterStatus> { [AdapterName] = new(true, "sandbox") }));

    public void LoadInterstitial(string adUnitId, Action<IMobileFullScreenAd?, AdError?> onLoaded) => Load("interstitial", adUnitId, onLoaded);

    public void LoadRewarded(string adUnitId, Action<IMobileFullScreenAd?, AdError?> onLoaded) => Load("rewarded", adUnitId, onLoaded);

    public IMobileBannerView CreateBannerView(string adUnitId) => new SandboxBannerView(Network, adUnitId);

    /// <summary>
    /// Ad and error are converted separately: a null ad with "No fill" arrives as null and an
    /// `AdError` with that text and code 3.
    /// </summary>
    private void Load(string format, string adUnitId, Action<IMobileFullScreenAd?, AdError?> onLoaded) =>
        Network.Request(format, adUnitId, (ad, error) =>
            onLoaded(ad is null ? null : new SandboxFullScreenAd(Network, ad), error is null ? null : new AdError(error, 3)));
}
