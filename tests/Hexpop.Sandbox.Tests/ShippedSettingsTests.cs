/*
 * Lets the autoplay pilot play the game on its shipped remote-config document and notes the level
 * at which each feature first shows up. The analytics events serve as the probe: OnSent reads them
 * as they are sent, together with States.openLevel. A change to the shipped document that moves
 * one of these starts must change the expected levels too.
 */
using Hexpop.Engine;
using Hexpop.Game;
using Hexpop.Game.Autoplay;
using Hexpop.Game.Extras;

namespace Hexpop.Sandbox.Tests;

public class ShippedSettingsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("hexpop-shipped-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void AFreshInstallOnTheGamesOwnDocumentMeetsTheDailyEventStreaksAndHardLevelsWhereTheyBegin()
    {
        SandboxWorld.NewHost().Dispose();
        var firstSeen = new Dictionary<string, int>();
        // TryAdd keeps the first level and ignores later sightings.
        void Note(string what, int level) => firstSeen.TryAdd(what, level);
        void OnSent(AnalyticsEvent sent)
        {
            if (sent.Name == "event_start") Note("daily", States.openLevel);
            if (sent.Parameters.Any(p => p.Key == "get_source" && Equals(p.Value, "win_streak"))) Note("streak", States.openLevel);
            if (sent.Name == "OnLevelStart" && Utils.isHardLevelReached(States.openLevel)) Note("hard", States.openLevel);
            if (sent.Name == "OnLevelStart" && Utils.isSuperHardLevelReached(States.openLevel)) Note("super-hard", States.openLevel);
        }

        using var run = new HeadlessAutoplay(new AutoplayPlan(1, 29), TextWriter.Null, data);
        using var sandbox = AnalyticsSandbox.Install(data, run.Host.Runtime.Assets, Path.Combine(run.Host.Runtime.Assets.Root, "Data", "remote-config.json"));
        // The event is static, so the handler is removed in the finally block, or it would go on
        // hearing later tests.
        AnalyticsManager.Sent += OnSent;
        try
        {
            run.Boot();
            run.Run();
        }
        finally
        {
            AnalyticsManager.Sent -= OnSent;
        }

        Assert.Equal(AutoplayStatus.Done, run.Pilot.Status);
        // The plan runs to 29 because that is where super-hard levels must begin. A shorter run
        // would never note them.
        Assert.Equal(new Dictionary<string, int> { ["daily"] = 8, ["streak"] = 11, ["hard"] = 25, ["super-hard"] = 29 }, firstSeen);
        Assert.DoesNotContain(run.Host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
    }
}
