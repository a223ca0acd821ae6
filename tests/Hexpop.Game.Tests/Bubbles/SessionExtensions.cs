using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;

namespace Hexpop.Game.Tests.Bubbles;

/// <summary>Running game code on the session's main loop, as a frame would.</summary>
public static class SessionExtensions
{
    /// <summary>Starts an awaited sequence on the main loop and runs frames until it is done.</summary>
    public static void Run(this GameSession session, Func<Task> sequence)
    {
        var task = session.Host.Run(sequence);
        Assert.True(session.Host.RunUntil(() => task.IsCompleted, 60f), "the sequence did not finish within a minute of game time");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Runs a synchronous piece of game code on the main loop.</summary>
    public static void Run(this GameSession session, Action action) =>
        session.Run(() =>
        {
            action();
            return Task.CompletedTask;
        });

    /// <summary>A ball of that code lands in the cell as a shot would, and its landing is resolved.</summary>
    public static Ball Land(this GameSession session, int row, int col, BallColor color)
    {
        Ball ball = null!;
        session.Run(async () =>
        {
            ball = session.Game.CreateBall(row, col, (int)color)!;
            await ball.StopBall();
        });
        return ball;
    }

    /// <summary>The drop that follows every shot.</summary>
    public static void Drop(this GameSession session) => session.Run(() => session.Game.DestroyAloneBall());

    /// <summary>The base colours of the board as rows of codes, "." for empty cells, for readable assertions.</summary>
    public static string Colors(this GameSession session, int rows)
    {
        var lines = new List<string>();
        for (var r = 0; r < rows; r++)
        {
            var cells = Enumerable.Range(0, UIGame.maxCols)
                .Select(c => session.Game.GetBall(r, c) is { } b ? ((int)b.baseColor).ToString("X", System.Globalization.CultureInfo.InvariantCulture) : ".");
            lines.Add(string.Join(" ", cells).TrimEnd(' ', '.'));
        }
        return string.Join("\n", lines).TrimEnd('\n');
    }
}
