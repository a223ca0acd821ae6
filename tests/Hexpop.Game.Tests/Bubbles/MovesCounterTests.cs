using Hexpop.Engine.UI;
using Hexpop.Game.Bubbles;
using static Hexpop.Game.Tests.Bubbles.Boards;

namespace Hexpop.Game.Tests.Bubbles;

public class MovesCounterTests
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
            if (shown.Count == 0 || shown[^1] != now) shown.Add(now);
            Assert.Equal(moves, States.limitAmount);
        }

        Assert.True(task.IsCompleted, "The win did not finish");
        // One step down for each bonus ball, from the moves the level was won with to none.
        Assert.Equal(Enumerable.Range(0, moves + 1).Reverse(), shown);
        var win = Assert.Single(session.Events, e => e.Name == "level_win");
        Assert.Equal(moves, Convert.ToInt32(win.Parameters.Single(p => p.Key == "leftshoot").Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
