/*
 * Checks how Firebase, Adjust and ThinkingData are started and what they pass to one another.
 * AnalyticsWorld sets the services up for a channel, region and verbosity, and the tests compare
 * what the scripted SDKs recorded with the static state of the managers. Tests for a failed or
 * missing SDK boot a bare host and run the initializer themselves. Callbacks from the SDKs reach
 * the game through its main loop, so a test has to step frames before it looks at their effects.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Analytics;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Analytics;

public class ServiceStartTests
{
    /// <summary>
    /// Regions without a cluster of their own fall back to SG. GB counts as EU while CH does not,
    /// so being in Europe does not decide it.
    /// </summary>
    [Theory]
    [InlineData("DE", "EU")]
    [InlineData("GB", "EU")]
    [InlineData("IN", "IN")]
    [InlineData("RU", "RU")]
    [InlineData("US", "SG")]
    [InlineData("CH", "SG")]
    public void ThinkingDataStartsOnTheReceiverOfTheRegionsClusterAndTellsAdjust(string region, string cluster)
    {
        using var world = new AnalyticsWorld(region: region);

        var thinking = world.ThinkingData;
        Assert.True(ThinkingManager.initialized);
        Assert.Equal(Utils.ThinkingDataAppId, thinking.AppId);
        Assert.Equal(Utils.ThinkingDataServers[cluster], thinking.ServerUrl);
        Assert.Equal(new Dictionary<string, object?> { ["ta_local_region"] = region, ["ta_cluster_region"] = cluster }, thinking.SuperProperties);
        Assert.Equal(ThinkingAutoTrack.AppStart | ThinkingAutoTrack.AppEnd | ThinkingAutoTrack.AppCrash | ThinkingAutoTrack.AppInstall, thinking.AutoTrack);
        // Adjust gets the same region and cluster as the super properties, plus the distinct id
        // that the scripted SDK reports; here the order counts as well.
        Assert.Equal(
            [KeyValuePair.Create("ta_local_region", region), KeyValuePair.Create("ta_cluster_region", cluster), KeyValuePair.Create("ta_distinct_id", "distinct-1")],
            world.Adjust.PartnerParameters);
        // The app id must not leak into the log.
        Assert.False(world.Host.LogCapture.Contains(Utils.ThinkingDataAppId));
    }

    [Theory]
    [InlineData(Channels.Preinstalled)]
    [InlineData(Channels.Trellis)]
    public void ThinkingDataIsNotStartedOffGooglePlay(string channel)
    {
        using var world = new AnalyticsWorld(channel);
        Assert.False(ThinkingManager.initialized);
        Assert.Null(world.ThinkingData.AppId);
    }

    /// <summary>
    /// One verbose setting moves the Adjust environment, its log level and the suppress flag
    /// together, and Firebase follows it: verbose gives Sandbox, Verbose and false.
    /// </summary>
    [Theory]
    [InlineData(false, AdjustEnvironment.Production, AdjustLogLevel.Info, true)]
    [InlineData(true, AdjustEnvironment.Sandbox, AdjustLogLevel.Verbose, false)]
    public void AdjustStartsWithTheChannelsTokenInTheEnvironmentOfTheVerboseSetting(bool verbose, AdjustEnvironment environment, AdjustLogLevel level, bool suppress)
    {
        using var world = new AnalyticsWorld(verbose: verbose);

        var started = world.Adjust.Started!;
        Assert.Equal(Utils.AdjustToken, started.AppToken);
        Assert.Equal((environment, level, suppress), (started.Environment, started.LogLevel, started.AllowSuppressLogLevel));
        // No default tracker is expected on the channel that the world uses when none is named.
        Assert.Null(started.DefaultTracker);
        Assert.True(AdjustManager.initialized);
        Assert.Equal(verbose, world.Host.LogCapture.Contains("*** ADJUST VERBOSE ***"));
        Assert.Equal(verbose, world.Host.LogCapture.Contains("*** FIREBASE VERBOSE ***"));
        Assert.Equal(verbose, world.Firebase.Verbose);
        Assert.False(world.Host.LogCapture.Contains(Utils.AdjustToken));
    }

    [Fact]
    public void FirebaseStartsWithTheChannelAndFirstVersionUserPropertiesAndCollectionOn()
    {
        using var world = new AnalyticsWorld();

        Assert.True(FirebaseManager.IsFirebaseReady);
        Assert.Same(world.Firebase, FirebaseManager.agent);
        Assert.True(world.Firebase.CollectionEnabled);
        // The list is compared in order and must hold just these two; the attribution test below
        // skips them for that reason.
        Assert.Equal([("channel", Channels.GooglePlay), ("first_version", States.version)], world.Firebase.UserProperties);
        Assert.True(world.Host.LogCapture.Contains("Firebase initialized successfully!"));
    }

    [Fact]
    public void AFailedDependencyCheckLeavesFirebaseNotReadyAndItsEventsDropped()
    {
        using var host = GameWorld.NewHost();
        host.Boot();
        var firebase = new ScriptedFirebase { Status = FirebaseDependencyStatus.UnavailableMissing };
        AnalyticsServices.Firebase = firebase;
        var started = host.Run(FirebaseManager.Initialize);
        // The scripted check answers at once, so a single frame is enough for the start to finish.
        host.Step();

        // A failed check is logged and does not fail the task, so the rest of the start can go on.
        Assert.True(started.IsCompletedSuccessfully);
        Assert.False(FirebaseManager.IsFirebaseReady);
        Assert.Contains((LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableMissing"), host.LogCapture.Lines);
        // The SDK is plugged in here, so the empty lists below come from the failed check and not
        // from a missing service.
        AnalyticsManager.Event("OnLevelStart", "level", 1);
        AnalyticsManager.SetUserProperty("network", "x");
        Assert.Empty(firebase.Events);
        Assert.Empty(firebase.UserProperties);
    }

    [Fact]
    public void APushMessageFromAnotherThreadIsLoggedOnTheMainLoop()
    {
        using var world = new AnalyticsWorld();
        // This returns only after the handlers have run, so the missing log line proves that they
        // queued the message instead of logging it on the spot.
        world.Firebase.ReceiveOnAnotherThread(new FirebaseMessage("sender", "m-1"));
        Assert.False(world.Host.LogCapture.Contains("From: sender"));

        world.Host.Step();
        Assert.True(world.Host.LogCapture.Contains("From: sender Message ID: m-1"));
    }

    [Fact]
    public void TheAttributionOfATrackedSessionIsCopiedIntoTheFirebaseUserPropertiesInOrder()
    {
        using var world = new AnalyticsWorld();
        // Has to be set before the session callback, because the scripted Adjust reads it when it
        // is asked for the attribution.
        world.Adjust.Attribution = new AdjustAttribution
        {
            trackerToken = "tok",
            trackerName = "Organic",
            network = "net",
            campaign = "camp",
            creative = "cre",
            adgroup = "grp",
            clickLabel = "lbl",
            costType = "cpi",
            costAmount = 0.5,
            costCurrency = "EUR",
            fbInstallReferrer = "ref",
        };
        world.Adjust.Started!.SessionSuccess(new AdjustSessionSuccess("ok", "2026-12-01", "adid-1", null));
        // The callback leaves work for the main loop; the log lines and properties are checked
        // once two frames have run it.
        world.Host.RunFrames(2);

        Assert.True(world.Host.LogCapture.Contains("Session tracked successfully!"));
        Assert.True(world.Host.LogCapture.Contains("Adid: adid-1"));
        // The session above has a null response, for which no line is written.
        Assert.False(world.Host.LogCapture.Contains("JsonResponse: "));
        Assert.True(world.Host.LogCapture.Contains("[Adjust][OnAttributionChanged]"));
        // Skips the channel and first version set during the start. The amount 0.5 is turned into
        // text with a point as its decimal sign.
        Assert.Equal(
            [("tracker_token", "tok"), ("tracker_name", "Organic"), ("network", "net"), ("campaign", "camp"), ("creative", "cre"), ("adgroup", "grp"),
             ("click_label", "lbl"), ("cost_type", "cpi"), ("cost_amount", "0.5"), ("cost_currency", "EUR"), ("fb_referrer", "ref")],
            world.Firebase.UserProperties.Skip(2));
    }

    [Fact]
    public void WithoutAnySdkTheStartOnlyNotesWhatIsMissing()
    {
        using var host = GameWorld.NewHost();
        host.Boot();
        // No SDK has been plugged in, so the start has to complete with all three managers unready
        // and without logging a problem.
        var started = host.Run(AnalyticsManager.Initialize);
        host.Step();

        Assert.True(started.IsCompletedSuccessfully);
        Assert.False(FirebaseManager.IsFirebaseReady || AdjustManager.initialized || ThinkingManager.initialized);
        Assert.Empty(host.LogCapture.Problems);
    }
}
