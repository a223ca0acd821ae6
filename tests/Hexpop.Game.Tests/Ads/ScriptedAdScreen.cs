using Hexpop.Sandbox.Ads;

namespace Hexpop.Game.Tests.Ads;

/// <summary>How the scripted player treats a full-screen ad.</summary>
public enum Viewer
{
    /// <summary>Watches it to the end, then closes it.</summary>
    WatchesToTheEnd,

    /// <summary>Closes it before the end.</summary>
    ClosesEarly,

    /// <summary>Watches to the end while the network repeats the reward, then closes it.</summary>
    GetsTheRewardTwice,
}

/// <summary>A screen with no panels: each ad plays out at once as the scripted player treats it; it keeps what was shown.</summary>
public sealed class ScriptedAdScreen : IAdScreen
{
    public Viewer Viewer { get; set; } = Viewer.WatchesToTheEnd;

    public List<SandboxAd> Shown { get; } = [];

    public List<SandboxAd> BannersShown { get; } = [];

    public SandboxAd? Banner { get; private set; }

    public float BannerHeightPixels => 168f;

    public void ShowFullScreen(SandboxAd ad, SandboxShowEvents events)
    {
        Shown.Add(ad);
        events.Opened?.Invoke();
        events.Impression?.Invoke();
        switch (Viewer)
        {
            case Viewer.WatchesToTheEnd:
                events.Rewarded?.Invoke();
                break;
            case Viewer.GetsTheRewardTwice:
                events.Rewarded?.Invoke();
                events.Rewarded?.Invoke();
                break;
        }
        events.Closed?.Invoke();
        if (Viewer == Viewer.GetsTheRewardTwice) events.Rewarded?.Invoke();
    }

    /// <summary>Taps the banner on screen.</summary>
    public Action? TapBanner { get; private set; }

    public void ShowBanner(SandboxAd ad, Action clicked)
    {
        TapBanner = clicked;
        Banner = ad;
        BannersShown.Add(ad);
    }

    public void HideBanner(SandboxAd ad)
    {
        if (Banner?.Id == ad.Id) Banner = null;
    }
}
