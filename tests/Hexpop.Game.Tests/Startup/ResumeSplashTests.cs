/*
 * Checks when a return to the paused game opens the splash panel and what prevents it: a short
 * absence, a recent ad, an open shop, the remote switch or a running fade. Open brings up a scene
 * with the last ad far in the past, then AwayFor pauses, moves SplashClock on and resumes, after
 * which the tests read Utils.isSplashing. The absence passes on the fake clock alone, so ten
 * minutes away cost no frames.
 */
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Startup;

public sealed class ResumeSplashTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order, so the fake clock is in Utils.clock before the host is
    /// created.
    /// </summary>
    private readonly SplashClock clock = new();
    private readonly List<AnalyticsEvent> events = [];
    private readonly HeadlessHost host = GameWorld.NewHost();

    public ResumeSplashTests() => AnalyticsManager.Sent += events.Add;

    [Theory]
    [InlineData("map")]
    [InlineData("game")]
    public void ComingBackAfterAMinuteShowsTheSplashAndAsksForTheSplashInterstitial(string scene)
    {
        Open(scene);
        var weight = AdManager.totalWeight;

        AwayFor(61);

        Assert.True(Utils.isSplashing);
        Assert.True(host.RunUntil(() => UIManager.IsOpen(Utils.SplashPanel), 1f));
        Assert.True(host.RunUntil(() => !Utils.isSplashing, 5f));
        Assert.False(UIManager.IsOpen(Utils.SplashPanel));
        Assert.False(Utils.FindSceneNode("LoadingFade")!.GetComponent<Engine.UI.Image>()!.Enabled);
        // The request fails in this set-up, and the failure event is the evidence that an ad was
        // asked for.
        var request = Assert.Single(events, e => e.Name == "interstitial_req_failed");
        Assert.Contains(request.Parameters, p => p.Key == "scene" && Equals(p.Value, "Splash"));
        Assert.True(AdManager.totalWeight >= weight + 1f);
        Assert.True(host.LogCapture.Contains("Splash"));
    }

    /// <summary>
    /// 59 and 60 pin the threshold: exactly sixty seconds away is already enough.
    /// </summary>
    [Theory]
    [InlineData(59, 0, false)]
    [InlineData(60, 0, true)]
    // The computer's clock put forward two hours during a short absence, or back an hour during a long one.
    [InlineData(10, 7200, false)]
    [InlineData(100, -3600, true)]
    public void TheTimeAwayIsMeasuredOnTheMonotonicClock(double away, double clockChange, bool splash)
    {
        Open("map");
        host.Runtime.SetPaused(true);
        clock.Pass(away);
        // Moves the calendar only. With 10 and 7200 it shows 7210 seconds away, yet 10 count; with
        // 100 and -3600 it shows 3500 seconds backwards, yet 100 count.
        clock.Calendar += TimeSpan.FromSeconds(clockChange);

        host.Runtime.SetPaused(false);

        Assert.Equal(splash, Utils.isSplashing);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    public void TenSecondsAfterAnAdThereIsNoSplashWhateverTheCoolDown(float coolDown)
    {
        Open("map");
        FirebaseManager.cfg.config_splash_ad_cd = coolDown;
        // Has to follow Open, which puts the last ad a thousand seconds back. With a cool-down of
        // 0 the setting alone would allow a splash, so that case shows that a minimum gap applies
        // as well.
        AdManager.lastADTime = host.Runtime.Clock.UnscaledTimeExact - 10;

        AwayFor(600);

        Assert.False(Utils.isSplashing);
        Assert.True(host.LogCapture.Contains("Splash"));
    }

    [Fact]
    public void ThereIsNoSplashWhileTheShopIsOpen()
    {
        Open("map");
        // An empty node with the panel's name under Panel is enough for IsOpen, so the real shop
        // is not needed.
        new Node("PanelShop").SetParent(UIManager.instance!.Node.FindChild("Panel"), worldPositionStays: false);
        Assert.True(UIManager.IsOpen("PanelShop"));

        AwayFor(600);

        Assert.False(Utils.isSplashing);
    }

    [Fact]
    public void ThereIsNoSplashWhenTheRemoteSwitchIsOffOrWhileAFadeRuns()
    {
        Open("map");
        FirebaseManager.cfg.config_enable_splash_ad = false;
        AwayFor(600);
        Assert.False(Utils.isSplashing);

        // Switched on again so that only the fade can be the reason for the second refusal.
        FirebaseManager.cfg.config_enable_splash_ad = true;
        // The fade is started but not waited for, so it is still running when the game is paused.
        host.Run(() => Utils.FadeOut(1f, 0f));
        AwayFor(600);
        Assert.False(Utils.isSplashing);
    }

    [Fact]
    public void ASecondReturnDuringTheSplashDoesNotStartAnother()
    {
        Open("map");
        AwayFor(600);
        Assert.True(host.RunUntil(() => UIManager.IsOpen(Utils.SplashPanel), 1f));

        AwayFor(600);
        Assert.True(host.RunUntil(() => !Utils.isSplashing, 5f));

        Assert.Single(events, e => e.Name == "interstitial_req_failed");
    }

    public void Dispose()
    {
        AnalyticsManager.Sent -= events.Add;
        // The host goes before the clock, so the game keeps the fake time until it has shut down.
        host.Dispose();
        clock.Dispose();
    }

    // The screen is up and the last ad (the launch, when none was shown) was long ago.
    private void Open(string scene)
    {
        host.OpenScene(scene);
        host.RunFor(2f);
        Assert.False(Utils.isFading);
        AdManager.lastADTime = host.Runtime.Clock.UnscaledTimeExact - 1000;
    }

    // The window loses the focus, the player is away, the window gets it back.
    private void AwayFor(double seconds)
    {
        host.Runtime.SetPaused(true);
        clock.Pass(seconds);
        host.Runtime.SetPaused(false);
    }
}
