using Hexpop.Engine;
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Game.Extras.Ads.Admob;

/// <summary>A banner slot ("banner0", "banner1"): one banner view, loaded hidden and shown by the rotation.</summary>
public sealed class MyBanner(IMobileAdsSdk sdk, AdCallbacks main, int index, string high, string medium, string low)
    : MyBaseAd(sdk, main, "banner", index, high, medium, low)
{
    /// <summary>The network's banner view; none while nothing is loaded.</summary>
    public IMobileBannerView? ad;

    public override ResponseInfo? GetResponseInfo() => ad?.GetResponseInfo();

    public override bool CanShowAd() => ad is not null && isLoaded;

    public override void Destroy()
    {
        ad?.Destroy();
        ad = null;
    }

    protected override void HandleAdEvents(int serial)
    {
        var view = ad = sdk.CreateBannerView(unitid);
        Attach(view.Callbacks);
        view.OnBannerAdLoaded = main.Post(() => OnLoaded(serial));
        view.OnBannerAdLoadFailed = main.Post<AdError>(error => OnLoadFailed(serial, error));
        view.LoadAd();
        view.Hide();
    }
}
