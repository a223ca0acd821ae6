using System.Text.Json;
using Hexpop.Engine;
using Hexpop.Game;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Consent;
using Hexpop.Game.UI;

namespace Hexpop.Sandbox.Tests;

public class StandInTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("hexpop-standins-").FullName;
    private readonly FixedTime time = new();

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void EveryServiceWritesWhatItAcceptedWithTheConsentAnswerInForce()
    {
        using var host = SandboxWorld.NewHost(data);
        var document = Path.Combine(data, "settings.json");
        File.WriteAllText(document, "{}");
        // The DE set here must come back as ta_local_region in ThinkingData's lines and as the EU
        // cluster in Adjust's.
        var settings = SandboxSettings.Load(host.Runtime.Assets) with { ThinkingDataRegion = "DE" };
        using var sandbox = AnalyticsSandbox.Install(data, host.Runtime.Assets, document, time, settings);
        host.Boot();
        var started = host.Run(AnalyticsManager.Initialize);
        // Both conditions are needed: the start-up task and Firebase's readiness are separate, and
        // the events below need both.
        Assert.True(host.RunUntilAnswered(() => started.IsCompleted && FirebaseManager.IsFirebaseReady));
        FacebookManager.InitFacebook();
        Assert.True(host.RunUntilAnswered(() => FacebookManager._initialized));

        // Sent before the answer is set, so its line must carry Unknown. The events after
        // PlayerConsent.Set carry Given, which shows that the consent is stamped for each event
        // and not once at the start.
        AnalyticsManager.Event("OnLevelStart", "level", 3);
        PlayerConsent.Set(ConsentAnswer.Given);
        AnalyticsManager.Event("banner_tap", "name", "slot", "val", 0.5);
        AnalyticsManager.ShushuEvent("level_start", "level", 3);
        AnalyticsManager.EventImpressionAdjust("max", "Network", "BANNER", "", "main", 0.01, "usd");
        sandbox.Flush();

        var firebase = Lines("firebase.jsonl");
        var levelStart = Assert.Single(firebase, l => l.GetProperty("type").GetString() == "event" && l.GetProperty("name").GetString() == "OnLevelStart");
        Assert.Equal("Unknown", levelStart.GetProperty("consent").GetString());
        Assert.Equal(3, levelStart.GetProperty("params").GetProperty("level").GetInt64());
        Assert.Equal("2026-12-01T12:00:00.000Z", levelStart.GetProperty("time").GetString());
        // TryGetProperty is used because lines of other types may have no name, and GetProperty
        // would throw on them.
        var tap = Assert.Single(firebase, l => l.TryGetProperty("name", out var n) && n.GetString() == "banner_tap");
        Assert.Equal("Given", tap.GetProperty("consent").GetString());
        Assert.Contains(firebase, l => l.GetProperty("type").GetString() == "user_property" && l.GetProperty("name").GetString() == "channel");

        var adjust = Lines("adjust.jsonl");
        var start = adjust[0];
        Assert.Equal(("start", "Production"), (start.GetProperty("type").GetString(), start.GetProperty("environment").GetString()));
        var tracked = Assert.Single(adjust, l => l.GetProperty("type").GetString() == "event");
        // Adjust's line identifies the event by its token, looked up under the event's name.
        Assert.Equal(Utils.AdjustEvents["banner_tap"], tracked.GetProperty("token").GetString());
        // The number 0.5 was sent, but callback values are written as text.
        Assert.Equal("0.5", tracked.GetProperty("callback").GetProperty("val").GetString());
        Assert.Equal("main", Assert.Single(adjust, l => l.GetProperty("type").GetString() == "ad_revenue").GetProperty("network").GetString());
        Assert.Equal("EU", tracked.GetProperty("partner").GetProperty("ta_cluster_region").GetString());

        var thinking = Lines("thinkingdata.jsonl");
        var level = Assert.Single(thinking, l => l.TryGetProperty("name", out var n) && n.GetString() == "level_start");
        Assert.Equal("DE", level.GetProperty("properties").GetProperty("ta_local_region").GetString());
        Assert.Equal("Given", level.GetProperty("consent").GetString());
        Assert.Single(Lines("facebook.jsonl"), l => l.GetProperty("type").GetString() == "activate_app");

        var written = string.Join("\n", Directory.EnumerateFiles(Path.Combine(data, "analytics"), "*.jsonl").Select(File.ReadAllText));
        // The tokens, app id and server address must not end up in the files, so all of them are
        // joined and searched at once.
        Assert.DoesNotContain(Utils.AdjustToken, written);
        Assert.DoesNotContain(Utils.ThinkingDataAppId, written);
        Assert.DoesNotContain(Utils.ThinkingDataServers["EU"], written);
    }

    [Fact]
    public void TheLoadingScreenStartsTheAdsAfterTwoSecondsWhenTheServerIsSlowAndCachesTheLateValues()
    {
        // Keeps the server from answering until the test sets it, so the slowness doesn't depend
        // on real time.
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async (request, response) =>
        {
            await release.Task;
            await LoopbackServer.Answer(200, """{"daily_level": 6}""", ("ETag", "\"late\""))(request, response);
        });
        using var host = SandboxWorld.NewHost(data);
        using var sandbox = AnalyticsSandbox.Install(data, host.Runtime.Assets, server.Address.ToString(), time);
        // Wraps the installed source to learn when the game asked for the values, read below as
        // AskedAt. It must be in place before Boot.
        var source = new TimedSource(AnalyticsServices.RemoteConfig!, () => host.Now);
        AnalyticsServices.RemoteConfig = source;
        var adsAt = -1f;
        // Replaces the ad start with one that only notes the time. The -1 above means not started
        // yet.
        UILoading.AdSdkStart = () =>
        {
            adsAt = host.Now;
            return Task.CompletedTask;
        };
        host.Boot("loading");
        // The request must have reached the server first, so that what follows is a wait for a
        // late answer and not for a connection.
        Assert.True(host.RunUntilAnswered(() => server.Requests == 1));
        Assert.True(host.RunUntilAnswered(() => adsAt >= 0));

        // The ads start 2 s after the question, or up to one frame of 1/60 s later, as time is
        // checked once a frame. The 1e-3 absorbs float rounding.
        Assert.InRange(adsAt - source.AskedAt!.Value, 2f - 1e-3f, 2f + 1f / 60f + 1e-3f);
        // Still the default, as the server has sent nothing.
        Assert.Equal(-1, FirebaseManager.cfg.daily_level);

        // The late answer must still be applied to the running game and stored in Preferences,
        // although the ads no longer wait for it.
        release.SetResult();
        Assert.True(host.RunUntilAnswered(() => FirebaseManager.configFetched));
        Assert.Equal(6, FirebaseManager.cfg.daily_level);
        Assert.Contains("\"daily_level\":6", Preferences.GetString("firebase_remote_config"));
        // The served document holds only daily_level, and a value it lacks is reported in the log.
        Assert.True(host.LogCapture.Contains("[REMOTECONFIG] Remote has no rating_level"));
    }

    [Fact]
    public void WithoutNetworkTheGameStartsOnTheDefaultsAndLogsNoError()
    {
        Uri gone;
        // Disposed at once, which leaves an address that nobody answers at.
        using (var server = new LoopbackServer(LoopbackServer.Answer(200, "{}"))) gone = server.Address;
        using var host = SandboxWorld.NewHost(data);
        using var sandbox = AnalyticsSandbox.Install(data, host.Runtime.Assets, gone.ToString(), time);
        var adsStarted = false;
        UILoading.AdSdkStart = () =>
        {
            adsStarted = true;
            return Task.CompletedTask;
        };
        host.Boot("loading");

        // Waits for both, since the ads' start and the fetch's log line may come in either order.
        Assert.True(host.RunUntilAnswered(() => adsStarted && host.LogCapture.Contains("Fetch took")));
        Assert.True(host.LogCapture.Contains("Fetch encountered an error: Fetch failed for unknown reason"));
        Assert.Equal(-1, FirebaseManager.cfg.daily_level);
        // The failed fetch is logged, but below the Error level, because playing offline is an
        // ordinary case.
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level == LogLevel.Error);
        Assert.True(host.RunUntilAnswered(() => host.Runtime.Scenes.ActiveScene?.Name == "map"));
    }

    /// <summary>
    /// Call it only after a flush, or lines still waiting to be written would be missed.
    /// </summary>
    private List<JsonElement> Lines(string name) =>
        File.ReadAllLines(Path.Combine(data, "analytics", name)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
}
