using BenchmarkDotNet.Attributes;
using Hexpop.Game;
using Hexpop.Game.Simulation;

namespace Hexpop.Benchmarks.Board;

/// <summary>
/// One frame of the real game screen at rest, waiting for a shot on a board of 300 balls: what every frame
/// costs before anything moves (the running components, the bindings of the top bar and the booster bar, the
/// interface's layout). Fast mode plays several such frames per shot.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private GameSession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = new GameSession(new SessionSetup(BenchBoards.Striped(rows: 27, moves: 1_000_000)));
        if (session.State != GameState.Playing) throw new InvalidOperationException("the game is not waiting for a shot");
        session.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();

    [Benchmark]
    public void Frame() => session.RunFrames(1);
}
