/*
 * Plays whole levels through HeadlessAutoplay and checks the exit code, the JSON output, the
 * records and the reason for a stop. Start makes a fresh install, boots the run and lets the test
 * change the game state before it steps a frame. A test then either leaves everything to Run,
 * which returns 0 when the plan is done and 1 when it fails, or steps single frames to a chosen
 * moment first. The game state it reads, such as States and Utils, is static.
 */
using System.Text.Json;
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Autoplay;
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.Autoplay;

public class HeadlessAutoplayTests
{
    [Fact]
    public void TheFirstThreeLevelsArePlayedFromTheMapWithALinePerLevelAndASummary()
    {
        var output = new StringWriter();
        using var run = Start(new AutoplayPlan(1, 3), output);

        Assert.Equal(0, run.Run());

        // Each output line is a JSON document of its own: one per level and then the summary, so
        // three levels give four lines.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(4, lines.Count);
        Assert.Equal([1, 2, 3], lines.Take(3).Select(l => l.GetProperty("level").GetInt32()));
        Assert.All(lines.Take(3), l =>
        {
            Assert.Equal("win", l.GetProperty("result").GetString());
            Assert.InRange(l.GetProperty("stars").GetInt32(), 1, 3);
            Assert.True(l.GetProperty("score").GetInt32() > 0);
            Assert.True(l.GetProperty("shots").GetInt32() > 0);
            Assert.True(l.GetProperty("movesLeft").GetInt32() >= 0);
            Assert.True(l.GetProperty("seconds").GetDouble() > 0);
        });
        var summary = lines[3].GetProperty("summary");
        Assert.Equal(("done", 3, 3), (summary.GetProperty("status").GetString(), summary.GetProperty("played").GetInt32(), summary.GetProperty("wins").GetInt32()));
        // Winning level 3 opens level 4, and the run ends back on the map.
        Assert.Equal(4, States.lastLevel);
        Assert.Equal("map", run.Host.Runtime.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void TheRatingPromptOnTheWayIsClosedAndThePlayGoesOn()
    {
        var output = new StringWriter();
        using var run = Start(new AutoplayPlan(2, 2), output, () =>
        {
            // Makes the prompt due at level 2, and the next line opens that level so the plan may
            // start there.
            FirebaseManager.cfg.rating_level = 2;
            States.lastLevel = 2;
        });

        Assert.Equal(0, run.Run());

        Assert.Single(run.Pilot.Records);
        Assert.False(Utils.showRating);
        // The win has been dealt with, as wonLevel is back at 0, and level 3 is open, so the
        // prompt did not cut the flow short.
        Assert.Equal((0, 3), (Utils.wonLevel, States.lastLevel));
    }

    [Fact]
    public void AGameThatTakesNoTapsIsReportedAfterSixtySecondsOfGameTime()
    {
        var output = new StringWriter();
        // The pane may go up only when the map has finished entering; the run must fail on ignored
        // taps, not on a map that never opened.
        using var run = Start(new AutoplayPlan(1, 1), output);
        while (UIMap.instance is not { } map || !map.Entered.IsCompleted) run.Frame();
        // A pane over the whole map that swallows every tap, as a stuck overlay would.
        Template.Parse("""<Node name="Pane" anchors="stretch" size="0,0"><Image sprite="ui/white" color="#00000001"/></Node>""", "blocking pane", run.Host.Runtime.Assets)
            .Instantiate(UIManager.instance!.Node.FindChild("Top"));
        // Taken once the pane is in place, so the stall is timed from the first moment at which
        // taps stop working. The check allows ten seconds more, as the last change the pilot saw
        // may come a little later.
        var blocked = run.Host.Now;

        Assert.Equal(1, run.Run());

        Assert.Contains("no change for 60 s", run.Pilot.Failure);
        Assert.InRange(run.Host.Now - blocked, AutoplayPlan.StallLimit, AutoplayPlan.StallLimit + 10f);
        Assert.Contains("\"status\":\"failed\"", output.ToString());
        Assert.Empty(run.Pilot.Records);
    }

    [Fact]
    public void AnErrorLoggedByTheGameStopsTheRun()
    {
        using var run = Start(new AutoplayPlan(1, 1), new StringWriter());
        while (Utils.gameStatus != GameState.Playing) run.Frame();

        // Logged by hand in the middle of a level; the run has to stop with this text as its
        // failure although the game itself could go on.
        Log.Error("[Board] a ball fell through the floor");

        Assert.Equal(1, run.Run());
        Assert.Equal("the game logged an error: [Board] a ball fell through the floor", run.Pilot.Failure);
    }

    [Fact]
    public void ALockedFirstLevelIsRefusedWithTheHighestOpenOne()
    {
        // With level 2 as the highest open one, a plan from 5 to 6 cannot begin and is refused
        // instead of playing some other level.
        using var run = Start(new AutoplayPlan(5, 6), new StringWriter(), () => States.lastLevel = 2);

        Assert.Equal(1, run.Run());

        Assert.Equal("level 5 is locked: the highest open level is 2", run.Pilot.Failure);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void AShotPaceSpacesTheShotsByItsSecondsAndNoMore(float every)
    {
        using var run = Start(new AutoplayPlan(1, 1) { ShotEvery = every }, new StringWriter());
        // Frames of a sixtieth of a second, so the pace is read off the game's clock, not its jumps to the next timer.
        run.Host.FastMode = false;
        var fired = new List<float>();
        var was = Utils.gameStatus;
        while (run.Pilot.Status == AutoplayStatus.Running)
        {
            run.Frame();
            // Counts only the change into Shooting, so a shot that stays in that state for several
            // frames is recorded once.
            if (Utils.gameStatus == GameState.Shooting && was != GameState.Shooting) fired.Add(run.Host.Now);
            was = Utils.gameStatus;
        }

        Assert.Equal(AutoplayStatus.Done, run.Pilot.Status);
        // Sorted, so the first gap is the shortest and the one at half the count is the middle:
        // with five gaps, index 2.
        var gaps = fired.Zip(fired.Skip(1), (a, b) => b - a).Order().ToList();
        Assert.True(gaps.Count >= 3, $"{fired.Count} shots");
        // The allowance of 0.02 s is just over one frame of a sixtieth of a second.
        Assert.True(gaps[0] >= every - 0.02f, $"the shortest gap was {gaps[0]:0.00} s");
        // Using the middle gap lets a few shots take longer without failing the test, while a pace
        // that is too slow throughout still shows.
        Assert.True(gaps[gaps.Count / 2] <= every + 0.25f, $"the middle gap was {gaps[gaps.Count / 2]:0.00} s");
    }

    /// <summary>A fresh install (changed by <paramref name="prepare"/>) booted into the loading scene.</summary>
    private static HeadlessAutoplay Start(AutoplayPlan plan, TextWriter output, Action? prepare = null)
    {
        GameHost.FreshInstall();
        var run = new HeadlessAutoplay(plan, output);
        run.Boot();
        // Comes after Boot, so the changes are made to the booted state of the fresh install.
        prepare?.Invoke();
        return run;
    }
}
