/*
 * Checks how remote settings are fetched, validated, applied to FirebaseManager.cfg and cached in
 * Preferences, and which values stay in force when a fetch brings nothing usable. Launch plays one
 * start of the game: a new host on the test's data directory, a scripted source and one refresh
 * run to its end. The directory outlives the hosts, so a second Launch in the same test finds the
 * cache the first one left. The loading screen tests boot the loading scene instead and compare
 * the moment the ads start with the progress of the fetch.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.RemoteConfig;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI;

namespace Hexpop.Game.Tests.Analytics;

public class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case starts with an empty directory
    /// that only its own hosts share.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("hexpop-remote-").FullName;

    /// <summary>
    /// The tests hold their hosts in using declarations or blocks, so those are disposed before the
    /// directory is deleted here.
    /// </summary>
    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void AFirstLaunchWithoutNetworkRunsOnTheDefaultsAndWritesNoCache()
    {
        // A source that was never told to serve a document answers with a failed fetch, which
        // stands for being offline.
        using var host = Launch(new ScriptedRemoteConfig());

        // Comparing the JSON text checks all the written settings at once.
        Assert.Equal(ConfigCache.ToJson(new Config()), ConfigCache.ToJson(FirebaseManager.cfg));
        Assert.False(Preferences.HasKey(ConfigCache.Key));
        Assert.False(FirebaseManager.configLocaled);
        Assert.True(host.LogCapture.Contains("Fetch encountered an error: Fetch failed for unknown reason"));
        Assert.True(host.LogCapture.Contains("Fetch took 0.00 s"));
    }

    [Fact]
    public void AFetchedValueIsAppliedCachedAndStillInForceOnTheNextOfflineLaunch()
    {
        // The block disposes the online host before the offline one is opened on the same
        // directory, as two launches in a row would.
        using (var online = Launch(new ScriptedRemoteConfig().Serving(Document(("config_ad_cdtime", "45")))))
        {
            Assert.Equal(45f, FirebaseManager.cfg.config_ad_cdtime);
            Assert.True(FirebaseManager.configFetched && FirebaseManager.configLocaled);
            Assert.True(online.LogCapture.Contains("[REMOTECONFIG] config_ad_cdtime 45"));
            // The time is the fixed fetch time of the scripted source, not the clock of the
            // machine.
            Assert.True(online.LogCapture.Contains("[REMOTECONFIG] (last fetch time 2026-12-01 12:00:00Z) {config_ad_cdtime:45;config_ad_protect:3;"));
        }

        using var offline = Launch(new ScriptedRemoteConfig());
        Assert.Equal(45f, FirebaseManager.cfg.config_ad_cdtime);
        Assert.Equal(3f, FirebaseManager.cfg.config_ad_protect);
    }

    [Fact]
    public void ASettingTheRemoteLacksIsWarnedAboutAndKeepsItsCachedValue()
    {
        // This launch only fills the cache with 20 for the launch below.
        using (Launch(new ScriptedRemoteConfig().Serving(Document(("rating_level", "20"))))) { }

        // The null takes the key out of the document, so the setting is missing from the answer
        // rather than present with a JSON null.
        using var host = Launch(new ScriptedRemoteConfig().Serving(Document(("rating_level", null))));
        Assert.Equal(20f, FirebaseManager.cfg.rating_level);
        Assert.Contains((LogLevel.Warning, "[REMOTECONFIG] Remote has no rating_level"), host.LogCapture.Lines);
    }

    /// <summary>
    /// The integer 4294967301 is 2^32 + 5, so a careless cut to 32 bits would turn it into a
    /// plausible 5. Likewise 1e40 lies beyond the largest float, about 3.4e38, and would become
    /// infinity in a cast. The quoted "45" is a JSON string, which is not converted to a number.
    /// </summary>
    [Theory]
    [InlineData("config_ad_cdtime", "\"45\"", "must be a number")]
    [InlineData("config_ad_cdtime", "-1", "must be at least 0")]
    [InlineData("config_splash_ad_cd", "1e40", "does not fit a 32-bit float")]
    [InlineData("daily_level", "4294967301", "does not fit a 32-bit integer")]
    [InlineData("daily_level", "2.5", "must be a whole number")]
    [InlineData("win_streak_add_step", "-3", "must be at least 0")]
    [InlineData("win_streak_switch", "1", "must be true or false")]
    public void AValueOfTheWrongTypeOrOutOfRangeIsRefusedAndTheSettingKeepsItsValue(string key, string json, string problem)
    {
        // The JSON key is also the name of the field in Config, so reflection can read any of the
        // settings in the cases.
        var field = typeof(Config).GetField(key)!;
        var before = field.GetValue(new Config());
        // The valid 5 in the same document shows that a refusal concerns one setting and does not
        // throw away the rest of the answer.
        using var host = Launch(new ScriptedRemoteConfig().Serving(Document((key, json), ("config_ad_protect", "5"))));

        Assert.Equal(before, field.GetValue(FirebaseManager.cfg));
        Assert.Equal(5f, FirebaseManager.cfg.config_ad_protect);
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"[REMOTECONFIG] Remote {key} {problem} (got {json})", StringComparison.Ordinal));
        // The refused value must not get into the cache either, or the next launch would read it
        // back.
        Assert.Equal(before, field.GetValue(ConfigCacheRead()));
    }

    [Fact]
    public void ACorruptCacheIsLoggedSetAsideAndReplacedByTheDefaults()
    {
        // This host is opened without booting, just to leave a cut-off JSON text in the
        // preferences for the next launch to find.
        using (var first = NewHost())
        {
            Preferences.SetString(ConfigCache.Key, "{\"config_ad_cdtime\": 45,");
        }

        using var host = Launch(new ScriptedRemoteConfig());
        Assert.Equal(30f, FirebaseManager.cfg.config_ad_cdtime);
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[REMOTECONFIG] The configuration cache is corrupt", StringComparison.Ordinal));
        // The unreadable text is kept unchanged under the second key and the normal key is
        // cleared. The fetch fails here, so no new cache is written in its place.
        Assert.Equal("{\"config_ad_cdtime\": 45,", Preferences.GetString(ConfigCache.SetAsideKey));
        Assert.False(Preferences.HasKey(ConfigCache.Key));
        Assert.True(host.LogCapture.Contains("Fetch took"));
    }

    [Fact]
    public void AThrottledOrPendingFetchIsLoggedWithItsReasonAndLeavesTheCacheInForce()
    {
        var until = new DateTime(2026, 12, 1, 13, 0, 0, DateTimeKind.Utc);
        using (Launch(new ScriptedRemoteConfig().Serving(Document(("banner_refresh", "40"))))) { }

        using (var throttled = Launch(new ScriptedRemoteConfig { Answer = RemoteFetchInfo.Throttled(until, until) }))
        {
            Assert.True(throttled.LogCapture.Contains("Fetch encountered an error: Fetch throttled until 2026-12-01 13:00:00Z"));
            Assert.Equal(40f, FirebaseManager.cfg.banner_refresh);
        }
        // A pending answer is neither a success nor a failure with a reason; it has a message of
        // its own and must leave the cached 40 alone too.
        var pending = new RemoteFetchInfo(RemoteFetchStatus.Pending, RemoteFetchFailure.None, default, until);
        using var host = Launch(new ScriptedRemoteConfig { Answer = pending });
        Assert.True(host.LogCapture.Contains("Fetch encountered an error: Latest Fetch call still pending."));
        Assert.Equal(40f, FirebaseManager.cfg.banner_refresh);
    }

    [Fact]
    public void TheLoadingScreenStartsTheAdsAfterTwoSecondsWhenTheSourceIsSlowAndTheValuesStillArriveLater()
    {
        // Holds the fetch open until SetResult, so the test chooses when the answer comes.
        var gate = new TaskCompletionSource();
        var source = new ScriptedRemoteConfig { Gate = gate.Task }.Serving(Document(("daily_level", "7")));
        using var host = NewHost();
        AnalyticsServices.RemoteConfig = source;
        // Minus one means that the ads have not started; the wait below ends when the hook stores
        // the clock.
        var adsStartedAt = -1f;
        UILoading.AdSdkStart = () =>
        {
            adsStartedAt = host.Now;
            return Task.CompletedTask;
        };
        host.Boot("loading");
        Assert.True(host.RunUntil(() => source.Fetches == 1, 5f));
        var fetchedAt = host.Now;

        Assert.True(host.RunUntil(() => adsStartedAt >= 0, 5f));
        // The wait is measured from the fetch, not from the boot, with a small allowance on both
        // sides for the length of a frame.
        Assert.InRange(adsStartedAt - fetchedAt, 2f - 0.02f, 2f + 0.05f);
        // The default of -1 is still in force, which proves that the ads started without the
        // fetched 7.
        Assert.Equal(-1, FirebaseManager.cfg.daily_level);

        // The late answer may come back through the thread pool: step in plain frames while it does, so a single
        // jump of the fast clock cannot use the whole wait up before it arrives.
        host.FastMode = false;
        gate.SetResult();
        Assert.True(host.RunUntil(() => FirebaseManager.configFetched, 5f));
        Assert.Equal(7, FirebaseManager.cfg.daily_level);
        Assert.Contains("\"daily_level\":7", Preferences.GetString(ConfigCache.Key));
    }

    [Fact]
    public void TheLoadingScreenStartsTheAdsAsSoonAsAQuickFetchWasApplied()
    {
        using var host = NewHost();
        AnalyticsServices.RemoteConfig = new ScriptedRemoteConfig().Serving(Document(("daily_level", "7")));
        // Zero marks that the ads have not started. The default of the setting is -1, so a start
        // on the defaults would also end the wait below and then fail the comparison with 7.
        var dailyLevelAtAdStart = 0;
        UILoading.AdSdkStart = () =>
        {
            dailyLevelAtAdStart = FirebaseManager.cfg.daily_level;
            return Task.CompletedTask;
        };
        host.Boot("loading");

        // The limit of 1.5 s is shorter than the two-second wait for a slow source, so only the
        // finished fetch can have started the ads in time.
        Assert.True(host.RunUntil(() => dailyLevelAtAdStart != 0, 1.5f));
        Assert.Equal(7, dailyLevelAtAdStart);
    }

    // A JSON document with every setting at its default but the ones given; a null value leaves the key out.
    private static string Document(params (string Key, string? Json)[] overrides)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(ConfigCache.ToJson(new Config()))!.AsObject();
        // Each override is parsed as JSON itself, so "45" becomes a number while "\"45\"" becomes
        // a string.
        foreach (var (key, json) in overrides)
        {
            if (json is null) node.Remove(key);
            else node[key] = System.Text.Json.Nodes.JsonNode.Parse(json);
        }
        return node.ToJsonString();
    }

    /// <summary>
    /// Read gives null when there is no cache to use; the defaults then stand in for it.
    /// </summary>
    private static Config ConfigCacheRead() => ConfigCache.Read() ?? new Config();

    private HeadlessHost NewHost()
    {
        var host = GameWorld.NewHost(data);
        return host;
    }

    // A launch on the test's data directory: boot, plug the source in and refresh the remote settings.
    private HeadlessHost Launch(IRemoteConfigSource source)
    {
        var host = NewHost();
        host.Boot();
        AnalyticsServices.RemoteConfig = source;
        var refresh = host.Run(FirebaseManager.InitRemoteConfig);
        // The refresh has to end within one second of game time, so a source with a closed gate
        // would fail here. The caller owns the returned host and disposes it.
        Assert.True(host.RunUntil(() => refresh.IsCompleted, 1f));
        return host;
    }
}
