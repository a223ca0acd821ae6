using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexpop.Game;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;

namespace Hexpop.Benchmarks.Board;

/// <summary>
/// One shot on a board of 300 balls, from release to the next ready state: the cast, the flight in fast mode,
/// the landing, the burst of a group of three and the drop check over the whole board.
/// </summary>
[MemoryDiagnoser]
public class ShotBenchmark
{
    private const int Rows = 27;

    private GameSession session = null!;
    private LevelData level = null!;
    private Vector2 direction;

    [GlobalSetup]
    public void Setup()
    {
        level = BenchBoards.Striped(Rows, moves: 1_000_000);
        session = new GameSession(new SessionSetup(level));
        if (session.Game.balls.Count < 297) throw new InvalidOperationException("the benchmark board is not full");
        direction = new Vector2(0f, 1f);
    }

    [IterationSetup]
    public void Rebuild()
    {
        var game = session.Game;
        foreach (var ball in game.balls.Values.ToList())
        {
            game.SetBall(ball.row, ball.col, null);
            ball.Node.DestroyImmediate();
        }
        game.LoadMap();
        game.bubbles.Position = new Vector3(0f, game.ScrollTarget(), 0f);
        // The straight shot meets the bottom row's ball in column 5; the shot of its colour bursts with its pair.
        var target = game.Raycast(direction)[^1].Node.GetComponent<Ball>()!;
        game.ballCatapult!.baseColor = target.baseColor;
        // The new balls start, and the preference store saves, before the measured shot.
        session.RunFrames(2);
        session.Host.Runtime.Preferences.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();

    [Benchmark]
    public int OneShot()
    {
        session.Shoot(direction);
        session.WaitUntilReady();
        return States.score;
    }
}
