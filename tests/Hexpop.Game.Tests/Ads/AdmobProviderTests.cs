/*
 * Checks the Google ad provider against the sandbox network: which tier a slot asks for, how long
 * it waits after failures, which loaded ad is shown, when a reward is paid and how banners rotate.
 * AdWorld boots the game and answers requests, and its Start brings the ad manager's network up.
 * Some tests build a single slot and load it directly, without that start; others go through the
 * provider's own slots. Game time passes only as AdWorld runs frames, and results are read from
 * the network's requests, the screen and the events.
 */
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Ads;
using Hexpop.Game.Extras.Ads.Admob;
using Hexpop.Game.Extras.Ads.Sdk;
using Hexpop.Game.Extras.Consent;
using Hexpop.Sandbox.Ads;

namespace Hexpop.Game.Tests.Ads;

/// <summary>The Google provider over the sandbox network, answering at once, on fast frames.</summary>
public sealed class AdmobProviderTests
{
    /// <summary>
    /// A rate of 1 fills all requests and 0 fills none, so the outcome does not depend on chance.
    /// Tests that need latency or ad sources change a copy through a with expression.
    /// </summary>
    private static SandboxAdsConfig Filling(double rate) => new()
    {
        InitSeconds = 0,
        MinLatencySeconds = 0,
        MaxLatencySeconds = 0,
        FillRate = new() { ["interstitial"] = rate, ["rewarded"] = rate, ["banner"] = rate },
    };

    /// <summary>
    /// Looked up anew on each use, and fails the test at once if the game picked another network.
    /// </summary>
    private static AdmobProvider Provider => Assert.IsType<AdmobProvider>(AdManager.adProvider);

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    [InlineData(25, false)]
    [InlineData(30, true)]
    public void FullScreenOpeningsAreReportedAtOneFifteenAndEveryTen(int count, bool reported)
    {
        using var world = new AdWorld();
        // Assigning the count is what sends the event, so no ad has to be opened.
        AdmobProvider.AdsCount = count;
        Assert.Equal(reported, world.Events.Any(e => e.Name == "AdsOver" + count));
        // Also catches an event sent under a different count, which the check above would miss.
        Assert.Equal(reported ? 1 : 0, world.Events.Count(e => e.Name.StartsWith("AdsOver", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASlotThatNeverFillsWalksTheTiersDownAndTriesTheHigherOnesAtPowersOfTwo()
    {
        using var world = new AdWorld(Filling(0));
        var slot = new MyInterstitial(AdSdks.MobileAds!, AdCallbacks.Current, 0, "h", "m", "l");
        var tiers = new List<int>();
        // The slot keeps its counters between calls, so the sequence appears only when the same
        // slot is loaded again and again.
        for (var i = 0; i < 28; i++)
        {
            Assert.False(world.Finish(slot.Load));
            tiers.Add(slot.curAdValue);
        }

        // The low tier runs 1, 1, 2, 4 and 8 times between climbs, so the higher tiers are tried
        // again after low failures number 1, 2, 4, 8 and 16.
        var expected = "h m l h m l h m l l h m l l l l h m l l l l l l l l h m".Split(' ');
        Assert.Equal(expected, tiers.Select(t => "hml"[t].ToString()));
        Assert.Equal(["h", "m", "l"], world.Network.Requests.Take(3).Select(r => r.AdUnitId));
        // The second failure, index 1, belongs to the medium tier.
        var failed = world.Named("interstitial_load_failed")[1];
        Assert.Equal("medium", failed["val"]);
        Assert.Equal("ok", failed["net"]);
    }

    [Fact]
    public void ALowTierSuccessKeepsTheCountersAndStartsTheNextLoadAtTheTop()
    {
        using var world = new AdWorld(Filling(1));
        // Starts at index 2, the low tier, with counters at values that would show a reset.
        var slot = new MyInterstitial(AdSdks.MobileAds!, AdCallbacks.Current, 0, "h", "m", "l")
        {
            CurAdUnitIdIndex = 2,
            HighCounterN = 3,
            MedianCounterM = 5,
        };

        Assert.True(world.Finish(slot.Load));

        // After the success the index is back at 0, the high tier, while the counters keep 3 and
        // 5. They decide when a later run of failures climbs again.
        Assert.Equal((0, 3, 5), (slot.CurAdUnitIdIndex, slot.HighCounterN, slot.MedianCounterM));
        Assert.Equal("low", world.Named("interstitial_load_success").Single()["val"]);
        Assert.Equal("l", world.Network.Requests.Single().AdUnitId);
    }

    [Fact]
    public void FailedLoadsBackOffFromEightToAHundredAndTwentyEightSecondsAndNeverCloserThanTen()
    {
        using var world = new AdWorld(Filling(0));
        var slot = new MyInterstitial(AdSdks.MobileAds!, AdCallbacks.Current, 0, "h", "m", "l");
        var stop = false;
        var backOffs = new List<double>();
        world.Host.FastMode = true;
        // Not awaited: the loop runs beside the test until stop turns true.
        world.Host.Run(() => MyBaseAd.AutoLoad([slot], () => stop));
        for (var failures = 1; failures <= 6; failures++)
        {
            Assert.True(world.RunUntil(() => slot.retryCount == failures, 400f));
            // Read as soon as the failure is counted, before the next load changes the two times.
            backOffs.Add(Math.Round(slot.loadTimeRestriction - slot.lastLoadTime, 3));
        }
        stop = true;

        // The wait doubles with each failure, 8 times 2 to the power of n - 1, and stays at 128
        // from the fifth on.
        Assert.Equal([8, 16, 32, 64, 128, 128], backOffs);
        var times = world.Network.Requests.Select(r => r.Time).ToList();
        // Requests stay at least 10 s apart even though the first back-off is only 8 s. The upper
        // bound leaves a second beyond the longest wait.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 10, 129));
    }

    [Fact]
    public void ALoadTheNetworkNeverAnswersCountsAsFailedSoTheLoopGoesOn()
    {
        // The answer would take 1000 s, but Finish gives up after 60 s of game time, so the slot's
        // own timeout has to come earlier.
        using var world = new AdWorld(Filling(1) with { MinLatencySeconds = 1000, MaxLatencySeconds = 1000 });
        var slot = new MyRewarded(AdSdks.MobileAds!, AdCallbacks.Current, 0, "h", "m", "l");
        world.Host.FastMode = true;

        Assert.False(world.Finish(slot.Load));
        Assert.Equal("timeout", world.Named("video_load_failed").Single()["error"]);
    }

    [Theory]
    [InlineData(1799, true)]
    [InlineData(1800, false)]
    public void ALoadedAdIsShownOnlyWhileFresh(int age, bool showable)
    {
        using var world = new AdWorld(Filling(1));
        world.Start();
        Assert.True(world.RunUntil(() => Provider.interstitials.All(s => s.isLoaded)));
        // No frame runs between this and the check, so the age is exact: 1799 s still counts as
        // fresh, 1800 s does not.
        foreach (var slot in Provider.interstitials) slot.loadedTime = world.Now - age;

        Assert.Equal(showable, Provider.isInterstitialReady);
        if (showable) return;
        // The loop's next pass takes the stale ad away, and then loads a new one.
        Assert.True(world.RunUntil(() => world.Host.LogCapture.Contains("Ad Timeout"), 12f));
        Assert.True(world.RunUntil(() => Provider.isInterstitialReady, 30f));
    }

    [Fact]
    public void TheReadySlotOfTheBestTierIsShownTheEarlierOnEqualTiers()
    {
        using var world = new AdWorld(Filling(1));
        world.Start();
        Assert.True(world.RunUntil(() => Provider.interstitials.All(s => s.isLoaded)));
        var (first, second) = (Provider.interstitials[0], Provider.interstitials[1]);
        // Noted before the first show, in slot order, because a slot loses its ad once it is
        // shown.
        var ads = Provider.interstitials.Select(s => ((SandboxFullScreenAd)s.ad!).Ad).ToList();

        // A lower value is a better tier. With 1 on the first slot, the second one, still at 0,
        // must win.
        first.curAdValue = 1;
        world.Finish(Provider.ShowInterstitial);
        Assert.Equal(ads[1], world.Screen.Shown.Single());
        Assert.False(second.isLoaded);

        // The second slot has to be filled again, or the tie below would have only one candidate.
        Assert.True(world.RunUntil(() => second.isLoaded, 30f));
        first.curAdValue = second.curAdValue = 0;
        world.Finish(Provider.ShowInterstitial);
        Assert.Equal(ads[0], world.Screen.Shown[1]);
        Assert.Equal(["interstitial1", "interstitial0"], world.Named("interstitial_closed").Select(e => e["name"]));
    }

    [Theory]
    [InlineData(Viewer.WatchesToTheEnd, 1)]
    [InlineData(Viewer.GetsTheRewardTwice, 1)]
    [InlineData(Viewer.ClosesEarly, 0)]
    public void ARewardIsPaidOnlyForAVideoWatchedToTheEndAndOnlyOnce(Viewer viewer, int paid)
    {
        using var world = new AdWorld(Filling(1));
        world.Start();
        Assert.True(world.RunUntil(() => Provider.isRewardedVideoAvailable));
        world.Screen.Viewer = viewer;
        var rewards = 0;

        world.Finish(() => Provider.ShowRewardedVideo(() => rewards++));
        // Two more frames give a late or repeated reward the chance to be counted before the
        // checks.
        world.Host.Step();
        world.Host.Step();

        Assert.Equal(paid, rewards);
        Assert.Equal(paid, world.Named("video_rewarded").Count);
        Assert.Single(world.Named("video_closed"));
    }

    [Fact]
    public void APaidImpressionReachesAnalyticsWithItsAdSource()
    {
        using var world = new AdWorld(Filling(1) with { AdSources = ["Sandbox Exchange"] });
        world.Start();
        Assert.True(world.RunUntil(() => Provider.isInterstitialReady));

        world.Finish(Provider.ShowInterstitial);
        world.Host.Step();

        var impression = world.Named("ad_impression").Single();
        Assert.Equal(("admob", "Sandbox Exchange", "interstitial"), (impression["ad_platform"], impression["ad_source"], impression["ad_format"]));
        Assert.Equal(0.009, (double)impression["value"]!, 6);
        // The first full-screen opening brings the count to 1, which is one of the reported
        // values.
        Assert.Single(world.Named("AdsOver1"));
    }

    [Fact]
    public void AShowWithNoReadySlotFailsWithNoReady()
    {
        using var world = new AdWorld(Filling(0));
        world.Start();
        // Finish rethrows the task's own exception, so the AdFailure arrives here without an
        // AggregateException around it.
        var failure = Assert.Throws<AdFailure>(() => world.Finish(Provider.ShowInterstitial));
        Assert.Equal("no_ready", failure.Message);
    }

    [Fact]
    public void ShowingTheBannerTwiceRunsOneRotationAndHideThenShowRunsANewOne()
    {
        using var world = new AdWorld(Filling(1));
        world.Start();
        var banner = (AdmobProvider.BannerProvider)AdManager.bannerProvider;
        // Both banners are loaded first, so the wait after Show depends on the rotation and not on
        // loading.
        Assert.True(world.RunUntil(() => banner.banners.Count(b => b.isLoaded) == 2));

        banner.Show();
        banner.Show();
        Assert.True(world.RunUntil(() => banner.isDisplayed, 20f));
        // The rotation logs this line when it starts, so one line after two calls means that the
        // second call started nothing.
        Assert.Single(world.Host.LogCapture.Lines, l => l.Message == "DisplayBanner");
        Assert.NotNull(world.Screen.Banner);
        Assert.Equal(168f, BannerSpace.Bottom);

        banner.Hide();
        Assert.True(world.RunUntil(() => !banner.isDisplayed, 1f));
        Assert.Null(world.Screen.Banner);
        Assert.Equal(0f, BannerSpace.Bottom);

        banner.Show();
        Assert.True(world.RunUntil(() => banner.isDisplayed, 1f));
        // The log keeps the first rotation's line, so two in total means exactly one new rotation
        // after the hide.
        Assert.Equal(2, world.Host.LogCapture.Lines.Count(l => l.Message == "DisplayBanner"));
        Assert.NotNull(world.Screen.Banner);
    }

    [Fact]
    public void TheBannerIsReplacedByTheOtherLoadedOneWhenTheRefreshIsDue()
    {
        using var world = new AdWorld(Filling(1));
        // Set before the start, so that the banner already runs with a refresh of 20 s; the 25 s
        // limit below leaves some slack.
        FirebaseManager.cfg = new Config { banner_refresh = 20, banner_refresh_open = 1 };
        world.Start();
        var banner = (AdmobProvider.BannerProvider)AdManager.bannerProvider;
        banner.Show();
        Assert.True(world.RunUntil(() => banner.isDisplayed, 20f));
        var first = world.Screen.Banner;

        world.Host.FastMode = true;
        Assert.True(world.RunUntil(() => world.Screen.Banner != first, 25f));
        Assert.True(banner.isDisplayed);
        Assert.Equal(2, world.Screen.BannersShown.Count);
    }

    [Fact]
    public void DestroyingTheBannerStopsItsLoadingAndEmptiesItsSlots()
    {
        using var world = new AdWorld(Filling(1));
        world.Start();
        var banner = (AdmobProvider.BannerProvider)AdManager.bannerProvider;
        banner.Show();
        Assert.True(world.RunUntil(() => banner.isDisplayed, 20f));

        AdManager.noAds = true;
        // Counted after ads are switched off, so any further banner request would raise the
        // number.
        var requests = world.Network.Requests.Count(r => r.Format == "banner");
        world.Host.FastMode = true;
        // The condition cannot hold, so this simply lets 120 s of game time pass, and the false
        // result is expected.
        world.RunUntil(() => false, 120f);

        Assert.False(banner.isDisplayed);
        Assert.Null(world.Screen.Banner);
        Assert.All(banner.banners, b => Assert.False(b.isLoaded));
        Assert.Equal(requests, world.Network.Requests.Count(r => r.Format == "banner"));
    }

    [Fact]
    public void AnswersFromAWorkerThreadLandOnTheMainLoop()
    {
        // AdWorld waits before each frame for answers still on a worker thread, so game time
        // cannot run ahead of them.
        using var world = new AdWorld(Filling(1) with { AnswerOnWorkerThread = true });
        world.Start();
        Assert.True(world.RunUntil(() => Provider.isInterstitialReady && Provider.isRewardedVideoAvailable));
        var rewards = 0;
        world.Finish(() => Provider.ShowRewardedVideo(() => rewards++));
        // The reward may land a little after the show has ended, since it has to travel from the
        // worker to the main loop.
        Assert.True(world.RunUntil(() => rewards == 1, 1f));
    }

    [Fact]
    public void TheNetworkHearsThePlayersConsentAsItIsAndWhenItChanges()
    {
        using var world = new AdWorld(Filling(1));
        // Set before the start, so the network has to pick up an answer that already exists,
        // without any change event.
        PlayerConsent.Set(ConsentAnswer.Refused);
        world.Start();
        Assert.Equal(ConsentAnswer.Refused, world.Network.Consent);

        PlayerConsent.Set(ConsentAnswer.Given);
        // No frame has run since the change, so the new answer must be passed on directly.
        Assert.Equal(ConsentAnswer.Given, world.Network.Consent);
        Assert.Equal("unspecified", ((SandboxMobileAds)AdSdks.MobileAds!).ChildDirectedTreatment);
    }
}
