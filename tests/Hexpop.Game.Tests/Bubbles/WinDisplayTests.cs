/*
 * Watches the win sequence frame by frame. Each test starts OnWin as a task without waiting for
 * it, steps the host by hand and samples the interface after every frame, then checks the samples
 * once the task is done. The loops stop at 60 seconds of game time, so a win that hangs fails on
 * the completion check instead of blocking the run.
 */
using Hexpop.Engine.UI;
using Hexpop.Game.Bubbles;
using static Hexpop.Game.Tests.Bubbles.Boards;

namespace Hexpop.Game.Tests.Bubbles;

public class WinDisplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void TheMovesCounterCountsDownAsTheLeftoverMovesBecomeBonusBallsWhileTheWinReportsThemAll(int moves)
    {
        // Fixed frames, so that every bonus ball shows on the counter.
        using var session = Play(Level(moves, "1 1"), frameDelta: 1f / 60f);
        var counter = session.Game.Node.Find("Canvas/TopBar/Moves/Count")!.GetComponent<Text>()!;
        var task = session.Host.Run(() => session.Game.OnWin());
        var shown = new List<int>();

        while (!task.IsCompleted && session.Host.Runtime.Clock.TimeExact < 60)
        {
            session.Host.Step();
            var now = int.Parse(counter.Content, System.Globalization.CultureInfo.InvariantCulture);
            // Only changes are kept, since one number stays up for several frames.
            if (shown.Count == 0 || shown[^1] != now) shown.Add(now);
            // The counter's text runs down while the stored limit stays put, because level_win
            // reports it as leftshoot.
            Assert.Equal(moves, States.limitAmount);
        }

        Assert.True(task.IsCompleted, "The win did not finish");
        // One step down for each bonus ball, from the moves the level was won with to none.
        Assert.Equal(Enumerable.Range(0, moves + 1).Reverse(), shown);
        var win = Assert.Single(session.Events, e => e.Name == "level_win");
        Assert.Equal(moves, Convert.ToInt32(win.Parameters.Single(p => p.Key == "leftshoot").Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 3)]
    public void WellDoneShowsTheStarsTheBonusBrought(int moves, int stars)
    {
        var level = Level(moves, "1 1");
        (level.star1, level.star2, level.star3) = (300, 1200, 2400);
        using var session = Play(level, frameDelta: 1f / 60f);
        var task = session.Host.Run(() => session.Game.OnWin());
        var lit = new List<int>();

        while (!task.IsCompleted && session.Host.Runtime.Clock.TimeExact < 60)
        {
            session.Host.Step();
            // Frames before the victory panel is up are skipped.
            if (Hexpop.Framework.TesselUI.UIManager.FindUI("PanelVictory") is not { ActiveSelf: true } cheer) continue;
            // By the cheer every leftover move is a bonus ball: its stars are the level's.
            Assert.Equal(moves, States.movesSpentOnBonus);
            lit.Add(new[] { "Star1", "Star2", "Star3" }.Count(n => cheer.Find("Panel/Stars/" + n + "/Lit")!.ActiveSelf));
        }

        Assert.True(task.IsCompleted, "The win did not finish");
        Assert.Equal(stars, States.stars);
        Assert.NotEmpty(lit);
        Assert.Equal(stars, lit[^1]);
        // The stars may still be lighting up in the first quarter of the samples; with 100
        // samples, the first 25 are left out and the other 75 must show the full number.
        Assert.All(lit.Skip(lit.Count / 4), n => Assert.Equal(stars, n));
    }
}
