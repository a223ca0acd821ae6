/*
 * Drives the MAX ad provider through an AdWorld on the sandbox network and checks when it asks for
 * ads, what a show reports and pays, and how a failing banner retries. A test builds a config with
 * Filling, starts the world, moves it on with RunUntil, Finish or single host steps, then reads
 * the network's request list, the screen and the recorded events. The provider, the banner and the
 * game status are reached through static members, so each test makes its own world and disposes of
 * it. A fill rate of 0 exposes the waits between retries, and a rate of 1 lets loads succeed.
 */
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Ads;
using Hexpop.Game.Extras.Ads.Max;
using Hexpop.Game.Extras.Consent;
using Hexpop.Sandbox.Ads;

namespace Hexpop.Game.Tests.Ads;

/// <summary>The MAX provider over the sandbox network, answering at once.</summary>
public sealed class MaxAdProviderTests
{
    /// <summary>
    /// Start-up and loading take no time, so the gaps between requests come from the provider's own
    /// waits. The rate goes to each format named, or to all three when formats is null.
    /// </summary>
    private static SandboxAdsConfig Filling(double rate, string[]? formats = null) => new()
    {
        InitSeconds = 0,
        MinLatencySeconds = 0,
        MaxLatencySeconds = 0,
        FillRate = (formats ?? ["interstitial", "rewarded", "banner"]).ToDictionary(f => f, _ => rate),
    };

    /// <summary>
    /// Looked up on each use, so it belongs to the current world; the type assertion fails the test
    /// if another provider was installed.
    /// </summary>
    private static MaxAdProvider Provider => Assert.IsType<MaxAdProvider>(AdManager.adProvider);

    /// <summary>
    /// Pairs the list with itself shifted by one, so n times give n - 1 gaps: 0, 8 and 24 give 8
    /// and 16.
    /// </summary>
    private static List<double> Gaps(IEnumerable<double> times)
    {
        var list = times.ToList();
        // Rounding to a tenth drops small drift, so the tests can compare the gaps for equality.
        return [.. list.Zip(list.Skip(1), (a, b) => Math.Round(b - a, 1))];
    }

    [Fact]
    public void WithNoFillRequestsAreSpacedEightSixteenThirtyTwoAndSixtyFourTicks()
    {
        using var world = new AdWorld(Filling(0), max: true);
        world.Start();
        world.Host.FastMode = true;
        // The five waits add up to 184, within the limit of 300. The result needs no assertion,
        // because a run that stops short leaves a shorter list that fails below.
        world.RunUntil(() => world.Network.Requests.Count(r => r.Format == "interstitial") == 6, 300f);

        Assert.Equal([8, 16, 32, 64, 64], Gaps(world.Network.Requests.Where(r => r.Format == "interstitial").Select(r => r.Time)));
        // The run waited for interstitials alone, so this also shows that rewarded requests keep
        // the same rhythm.
        Assert.Equal([8, 16, 32, 64, 64], Gaps(world.Network.Requests.Where(r => r.Format == "rewarded").Select(r => r.Time)));
    }

    [Fact]
    public void NothingIsRequestedWhileThePlayerAimsOrAShotFliesAndTheCountdownWaits()
    {
        using var world = new AdWorld(Filling(0), max: true);
        world.Start();
        world.Host.FastMode = true;
        Assert.True(world.RunUntil(() => world.Network.Requests.Count(r => r.Format == "interstitial") == 1, 3f));
        // A level starts as it does in play: confirmed, then built.
        Utils.gameStatus = GameState.Ready;
        Utils.gameStatus = GameState.Playing;
        // A condition that is never true uses up the whole 20 seconds. With the countdown running,
        // the first wait of 8 would end within them.
        world.RunUntil(() => false, 20f);
        Utils.gameStatus = GameState.Shooting;
        world.RunUntil(() => false, 20f);
        Assert.Single(world.Network.Requests, r => r.Format == "interstitial");

        Utils.gameStatus = GameState.Map;
        var resumed = world.Now;
        Assert.True(world.RunUntil(() => world.Network.Requests.Count(r => r.Format == "interstitial") == 2, 20f));
        // The full 8 still passes after the return to the map, so none of the 40 seconds of play
        // counted towards it.
        Assert.Equal(8, Math.Round(world.Network.Requests.Last(r => r.Format == "interstitial").Time - resumed));
    }

    [Fact]
    public void AFilledFormatIsReadyAndAShowEmptiesItForTheNextRequest()
    {
        using var world = new AdWorld(Filling(1), max: true);
        world.Start();
        Assert.True(world.RunUntil(() => Provider.isInterstitialReady && Provider.isRewardedVideoAvailable, 3f));

        world.Finish(Provider.ShowInterstitial);
        Assert.False(Provider.isInterstitialReady);
        Assert.True(world.RunUntil(() => Provider.isInterstitialReady, 3f));
        // The filter leaves out banner and video events, so only the order of the start and of
        // this one show is compared.
        Assert.Equal(["ad_init_start", "ad_init_success", "interstitial_show", "ad_impression", "interstitial_closed"],
            world.Events.Select(e => e.Name).Where(n => n.StartsWith("ad_", StringComparison.Ordinal) || n.StartsWith("interstitial", StringComparison.Ordinal)));
        Assert.Equal("max", world.Named("ad_impression").Single()["ad_platform"]);
    }

    /// <summary>
    /// GetsTheRewardTwice raises the reward twice before the close and once after it, three in all,
    /// yet pays 1. ClosesEarly raises none and pays 0.
    /// </summary>
    [Theory]
    [InlineData(Viewer.WatchesToTheEnd, 1)]
    [InlineData(Viewer.GetsTheRewardTwice, 1)]
    [InlineData(Viewer.ClosesEarly, 0)]
    public void ARewardedShowPaysOnlyForTheEndAndOnlyOnce(Viewer viewer, int paid)
    {
        using var world = new AdWorld(Filling(1), max: true);
        world.Start();
        Assert.True(world.RunUntil(() => Provider.isRewardedVideoAvailable, 3f));
        world.Screen.Viewer = viewer;
        var rewards = 0;

        world.Finish(() => Provider.ShowRewardedVideo(() => rewards++));
        // Two more frames give a reward raised after the close its chance to reach the callback
        // before the count is checked.
        world.Host.Step();
        world.Host.Step();

        Assert.Equal(paid, rewards);
        Assert.Single(world.Named("video_closed"));
    }

    [Fact]
    public void AShowWithNothingReadyFailsWithTheNetworksReason()
    {
        using var world = new AdWorld(Filling(0), max: true);
        world.Start();
        var failure = Assert.Throws<AdFailure>(() => world.Finish(Provider.ShowInterstitial));
        Assert.Equal("No ad is ready", failure.Message);
        Assert.Single(world.Named("interstitial_show_failed"));
    }

    [Fact]
    public void AFailingBannerWaitsEightThenSixteenThenThirtyTwoSecondsBeforeItsReloads()
    {
        using var world = new AdWorld(Filling(0), max: true);
        world.Start();
        world.Host.FastMode = true;
        // Four requests need waits of 8 + 16 + 32 = 56 seconds, so 120 is enough.
        world.RunUntil(() => world.Network.Requests.Count(r => r.Format == "banner") == 4, 120f);

        Assert.Equal([8, 16, 32], Gaps(world.Network.Requests.Where(r => r.Format == "banner").Select(r => r.Time)));
        Assert.Equal(4, world.Named("banner_load_failed").Count);
        Assert.True(world.Host.LogCapture.Contains("retry 3, delay 32"));
        // Before each reload the channel's placement (not the banner unit) is asked to refresh by itself.
        Assert.Equal([Utils.BanerPlacementID], ((SandboxMax)Hexpop.Game.Extras.Ads.Sdk.AdSdks.Max!).AutoRefresh);
    }

    [Fact]
    public void ABannerShownBeforeItLoadedAppearsOnceItLoads()
    {
        // A load of exactly one second leaves a gap in which Show comes before the ad.
        using var world = new AdWorld(Filling(1) with { MinLatencySeconds = 1, MaxLatencySeconds = 1 }, max: true);
        var banner = (BannerProvider)AdManager.bannerProvider;
        world.Finish(AdManager.InitSdk);
        banner.Show();
        Assert.False(banner.isDisplayed);
        Assert.Null(world.Screen.Banner);

        Assert.True(world.RunUntil(() => banner.isDisplayed, 2f));
        Assert.NotNull(world.Screen.Banner);
        // The room kept for the banner equals the 168 pixels that ScriptedAdScreen gives as its
        // height.
        Assert.Equal(168f, BannerSpace.Bottom);
        world.Screen.TapBanner!();
        world.Host.Step();
        Assert.Single(world.Named("banner_tap"));

        // Turning ads off takes down a banner already on screen, without another step.
        AdManager.noAds = true;
        Assert.False(banner.isDisplayed);
        Assert.Null(world.Screen.Banner);
    }

    [Fact]
    public void TheNetworkHearsThePlayersConsentAsItIsAndWhenItChanges()
    {
        using var world = new AdWorld(Filling(1), max: true);
        world.Start();
        Assert.Equal(ConsentAnswer.Unknown, world.Network.Consent);

        PlayerConsent.Set(ConsentAnswer.Refused);
        Assert.Equal(ConsentAnswer.Refused, world.Network.Consent);
    }

    [Fact]
    public void StartingSetsUpAFixedBannerAndAnInstallIdAsTheUser()
    {
        using var world = new AdWorld(Filling(1), max: true);
        world.Start();
        var max = (SandboxMax)Hexpop.Game.Extras.Ads.Sdk.AdSdks.Max!;

        Assert.Equal("false", max.BannerParameters[("max-banner", "adaptive_banner")]);
        Assert.Equal(0f, max.BannerBackgrounds["max-banner"].A);
        // 32 lower-case hex digits, and the stored install id must be the same text.
        Assert.Matches("^[0-9a-f]{32}$", max.UserId);
        Assert.Equal(max.UserId, InstallId.Get());
        Assert.Equal(["ad_init_start", "ad_init_success"], world.Events.Select(e => e.Name).Take(2));
    }
}
