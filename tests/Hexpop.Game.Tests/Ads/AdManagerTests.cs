/*
 * Checks when AdManager allows an ad, which reason it reports for a refusal, and what a show does
 * to the weight, the cool-down, the music and the banner. The constructor boots a host, swaps in a
 * fake provider and sets the static state so that an interstitial would pass. A test then breaks a
 * single condition or several, asks through Interstitial or Rewarded, and reads the provider's
 * recorded calls and the analytics events.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Ads;
using Hexpop.Game.Extras.Ads.Max;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Ads;

/// <summary>The ad manager's pacing and requests over a provider the test controls, at launch time (no frames run).</summary>
public sealed class AdManagerTests : IDisposable
{
    private readonly HeadlessHost host = GameWorld.NewHost();
    private readonly FakeAdProvider provider = new();
    private readonly List<AnalyticsEvent> events = [];

    public AdManagerTests()
    {
        // Boot comes first, so that the values set below are not overwritten by the game's
        // start-up.
        host.Boot();
        AdManager.adProvider = provider;
        AdManager.bannerProvider = provider.Banner;
        AdManager.isSdkReady = true;
        // The clock stands near zero at launch, so this puts the last ad about 100 s back, well
        // past the 30 s cool-down.
        AdManager.lastADTime = -100;
        AdManager.totalWeight = 1f;
        AdManager.noAds = false;
        FirebaseManager.cfg = new Config { config_ad_cdtime = 30, config_ad_protect = 3 };
        States.lastLevel = 10;
        States.music = true;
        AnalyticsManager.Sent += events.Add;
    }

    public void Dispose()
    {
        // Sent is static, so the handler must go. A new delegate for the same list and method
        // equals the one added, which is why this removes it.
        AnalyticsManager.Sent -= events.Add;
        host.Dispose();
    }

    /// <summary>
    /// The task has to end within one frame, since the fake answers without delay. The result tells
    /// whether an ad was shown.
    /// </summary>
    private bool Interstitial(string? scene = "UIWin_Next")
    {
        var shown = false;
        var task = host.Run(async () => shown = await AdManager.ShowInterstitial(scene));
        host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        return shown;
    }

    private void Rewarded(Action? reward, string scene = "PanelOutShotAd")
    {
        var task = host.Run(() => AdManager.ShowRewardedVideo(scene, reward));
        Assert.True(host.PlayUntil(() => task.IsCompleted, 5f));
    }

    /// <summary>
    /// Null when no event of that name was sent, which tests use to show that nothing was refused.
    /// An event without a result parameter makes First throw.
    /// </summary>
    private string? Result(string name) => events.LastOrDefault(e => e.Name == name)?.Parameters.First(p => p.Key == "result").Value as string;

    // Each row breaks its own rule and every later one, so the reason must be the first in the order.
    [Theory]
    [InlineData(0, "low_weight")]
    [InlineData(1, "no_ads")]
    [InlineData(2, "protect")]
    [InlineData(3, "cdtime")]
    [InlineData(4, "sdk_not_ready")]
    [InlineData(5, "ad_not_ready")]
    public void ARefusedInterstitialReportsTheFirstReasonInItsOrder(int firstBroken, string reason)
    {
        // Listed in the order in which the manager checks its rules. Moving an entry without its
        // row above would pair it with the wrong reason.
        Action[] breaks =
        [
            () => AdManager.totalWeight = 0.2f,
            () => AdManager.noAds = true,
            () => States.lastLevel = 2,
            () => AdManager.lastADTime = -29.9,
            () => AdManager.isSdkReady = false,
            () => provider.isInterstitialReady = false,
        ];
        // For example, firstBroken 3 leaves weight, no-ads and protection intact and breaks the
        // last three, so cdtime must win over the two behind it.
        foreach (var broken in breaks.Skip(firstBroken)) broken();

        Assert.False(Interstitial());
        Assert.Equal(reason, Result("interstitial_req_failed"));
        Assert.Empty(provider.Shows);
        Assert.DoesNotContain(events, e => e.Name == "interstitial_req");
    }

    /// <summary>
    /// A weight below 1 first gains 0.5, and a show costs 1. So 1.0 ends at 0.0 without a top-up,
    /// and 0.6 becomes 1.1 and ends at 0.1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.0f)]
    [InlineData(0.6f, 0.1f)]
    public void AWeightOfOneOrOneAfterTheTopUpPassesAndTheShowCostsOne(float weight, float after)
    {
        AdManager.totalWeight = weight;

        Assert.True(Interstitial());
        Assert.Equal(after, AdManager.totalWeight, 4);
        Assert.Equal(["interstitial"], provider.Shows);
        Assert.Contains(events, e => e.Name == "interstitial_req");
    }

    [Fact]
    public void ARefusedRequestKeepsItsTopUpAndANoSceneRequestChangesNothing()
    {
        AdManager.totalWeight = 0.4f;
        Assert.False(Interstitial(""));
        Assert.Equal(0.4f, AdManager.totalWeight, 4);
        Assert.Empty(events);

        // 0.4 rises to 0.9, still below 1, and keeps that value although the request is refused.
        // The next request makes it 1.4, passes and leaves 0.4.
        Assert.False(Interstitial());
        Assert.Equal(0.9f, AdManager.totalWeight, 4);
        Assert.Equal("low_weight", Result("interstitial_req_failed"));
        Assert.True(Interstitial());
        Assert.Equal(0.4f, AdManager.totalWeight, 4);
    }

    [Theory]
    [InlineData(29.9, false)]
    [InlineData(30.0, true)]
    public void TheCoolDownCountsUnscaledSecondsSinceTheLastAd(double since, bool passes)
    {
        AdManager.lastADTime = AdClock.Now - since;
        // With game time halted, the wait must still count, because the cool-down runs on unscaled
        // time. Exactly 30 s is enough; 29.9 s is not.
        Time.TimeScale = 0f;

        Assert.Equal(passes, Interstitial());
        if (!passes) Assert.Equal("cdtime", Result("interstitial_req_failed"));
    }

    [Theory]
    [InlineData(2, "protect")]
    [InlineData(3, null)]
    public void TheFirstLevelsAreProtected(int lastLevel, string? reason)
    {
        States.lastLevel = lastLevel;
        Assert.Equal(reason is null, Interstitial());
        Assert.Equal(reason, Result("interstitial_req_failed"));
    }

    [Fact]
    public void AShownInterstitialRestartsTheCoolDown()
    {
        Assert.True(Interstitial());
        // The first show used up the weight. Without refilling it, the second refusal would be
        // low_weight and hide the cool-down.
        AdManager.totalWeight = 5f;
        Assert.False(Interstitial());
        Assert.Equal("cdtime", Result("interstitial_req_failed"));
    }

    [Fact]
    public void ARewardedRequestWithOnlyAnInterstitialReadyShowsItAndPaysOnce()
    {
        provider.isRewardedVideoAvailable = false;
        var paid = 0;

        Rewarded(() => paid++);

        Assert.Equal(["interstitial"], provider.Shows);
        Assert.Equal(1, paid);
        Assert.Contains(events, e => e.Name == "video_req");
        // The interstitial stands in for a video here, so it costs no weight, yet it restarts the
        // cool-down like any other ad.
        Assert.Equal(1f, AdManager.totalWeight);
        Assert.Equal(0, AdManager.SecondsSinceLastAd, 3);
    }

    [Theory]
    [InlineData(false, "tips.ad.sdk_not_ready")]
    [InlineData(true, "tips.ad.not_ready")]
    public void ARefusedRewardedRequestIsReportedAndShownAsATip(bool sdkReady, string reason)
    {
        AdManager.isSdkReady = sdkReady;
        // Both must be missing, since an available interstitial alone would be shown in place of
        // the video.
        provider.isRewardedVideoAvailable = provider.isInterstitialReady = false;
        var paid = false;

        Rewarded(() => paid = true);

        Assert.False(paid);
        Assert.Equal(reason, Result("video_req_failed"));
        Assert.DoesNotContain(events, e => e.Name == "video_req");
    }

    [Fact]
    public void AFailedShowIsReportedWithTheNetworksReasonAndPaysNothing()
    {
        // The network's own text goes into the event unchanged, unlike the manager's refusals,
        // which carry a fixed key.
        provider.ShowFailure = "Sandbox says no";
        var paid = false;

        Rewarded(() => paid = true);

        Assert.False(paid);
        Assert.Equal("Sandbox says no", Result("video_req_failed"));
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(true, "no_ready")]
    [InlineData(false, null)]
    public void AnAdSilencesTheMusicChannelAndNeverTheMusicSetting(bool music, string? failure)
    {
        States.music = music;
        provider.ShowFailure = failure;
        var mixer = host.Runtime.System<AudioSystem>();
        var during = new List<float>();
        var settingDuring = new List<bool>();
        // Runs while the fake's ad is up, also in the failing case, so the lists hold what the
        // player would hear and see at that moment.
        provider.DuringShow = () =>
        {
            during.Add(mixer.GetChannelGain(AudioSystem.MusicChannel));
            settingDuring.Add(States.music);
        };

        Rewarded(null);

        // A single entry also proves that the show ran once. The gain has to be back at 1
        // afterwards, even when the show failed.
        Assert.Equal([0f], during);
        Assert.Equal([music], settingDuring);
        Assert.Equal(music, States.music);
        Assert.Equal(1f, mixer.GetChannelGain(AudioSystem.MusicChannel));
    }

    [Fact]
    public void SwitchingAdsOffDestroysTheBannerAtOnceAndKeepsItAway()
    {
        // Initialisation chooses providers itself, so the fakes must be put back after it.
        AdManager.__Initialize();
        AdManager.adProvider = provider;
        AdManager.bannerProvider = provider.Banner;

        AdManager.noAds = true;
        AdManager.ShowBanner();

        // Setting noAds alone destroys the banner, and the ShowBanner call after it leaves no
        // trace in the list.
        Assert.Equal(["Destroy"], provider.Banner.Calls);
        Assert.False(Interstitial());
        Assert.Equal("no_ads", Result("interstitial_req_failed"));
    }

    [Fact]
    public void NoAdIsShownOverAnotherOrWhileAShotFlies()
    {
        string? overAnother = null;
        // Asks for the refusal reason from inside a running show, the only moment at which
        // ad_showing can be seen here.
        provider.DuringShow = () => overAnother = AdManager.InterstitialRefusal();
        Assert.True(Interstitial());
        Assert.Equal("ad_showing", overAnother);

        // The first show restarted the cool-down and spent the weight. Both are reset so that the
        // flying shot is the reason left.
        AdManager.lastADTime = -100;
        AdManager.totalWeight = 1f;
        Utils.gameStatus = GameState.Ready;
        Utils.gameStatus = GameState.Playing;
        Utils.gameStatus = GameState.Shooting;
        Assert.False(Interstitial());
        Assert.Equal("shooting", Result("interstitial_req_failed"));
    }

    [Theory]
    [InlineData("map", true, true)]
    [InlineData("map", false, false)]
    [InlineData("game", false, true)]
    public void AfterASceneChangeTheBannerComesBackUnlessTheMapKeepsItOff(string scene, bool mapBanner, bool shown)
    {
        // The map setting concerns the map alone: with it off, the game scene still gets its
        // banner.
        FirebaseManager.cfg = new Config { config_enable_map_banner = mapBanner };
        AdManager.ShowBannerIn(scene);
        Assert.Equal(shown ? ["Show"] : [], provider.Banner.Calls);
    }

    [Fact]
    public void TheRussianRegionGetsTheMaxNetwork()
    {
        Utils.ForceLang = "RU";
        AdManager.__Initialize();
        Assert.IsType<MaxAdProvider>(AdManager.adProvider);
        Assert.IsType<BannerProvider>(AdManager.bannerProvider);
    }

    [Fact]
    public void TheNetworkStartsOnlyOnceTheDeviceIsOnline()
    {
        AdManager.isSdkReady = false;
        host.Runtime.NetworkReachable = false;
        var start = host.Run(AdManager.InitSdk);
        // The outcome is ignored on purpose: the 30 s only give the start a chance to go ahead
        // while offline, which the next check rules out.
        host.PlayUntil(() => start.IsCompleted, 30f);
        Assert.False(AdManager.isSdkReady);

        host.Runtime.NetworkReachable = true;
        // The waiting start must notice the connection by itself within a second; nobody calls
        // InitSdk again.
        Assert.True(host.PlayUntil(() => start.IsCompleted, 1f));
        Assert.True(AdManager.isSdkReady);
        // Starting the network also asks for the bottom banner, once, without showing it.
        Assert.Equal(["Load bottom"], provider.Banner.Calls);
    }
}
