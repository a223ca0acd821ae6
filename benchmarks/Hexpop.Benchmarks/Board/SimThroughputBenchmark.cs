using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexpop.Game;
using Hexpop.Game.Simulation;

namespace Hexpop.Benchmarks.Board;

/// <summary>
/// The simulator as the level tools use it: a scenario of 200 shots on a board of 200 balls, parsed, played
/// headless in fast mode and reported. Shots per second = 200 / the time of one run.
/// </summary>
[MemoryDiagnoser]
public class SimThroughputBenchmark
{
    public const int Shots = 200;

    private Scenario scenario = null!;

    [GlobalSetup]
    public void Setup()
    {
        var level = BenchBoards.Striped(rows: 18, moves: 1000);
        var random = new Random(11);
        var actions = new List<SimAction>();
        for (var i = 0; i < Shots; i++)
        {
            var angle = 20.0 + random.NextDouble() * 140.0;
            actions.Add(new ShootAction(new Vector2((float)Math.Cos(angle * Math.PI / 180), (float)Math.Sin(angle * Math.PI / 180)), null));
        }
        scenario = new Scenario
        {
            Level = new Hexpop.Game.Bubbles.LevelJsonData { moves = level.moves, stars = [1000, 5000, 20000], data = string.Join(" ", level.map.Select(c => c.ToString("X"))) },
            Actions = actions,
        };
    }

    [Benchmark]
    public long RunScenario()
    {
        using var session = SimulationRunner.Start(scenario, assetsRoot: null);
        SimulationRunner.Play(session, scenario.Actions);
        var output = new MemoryStream();
        SimulationReport.Write(session, output);
        if (States.limitAmount > 1000 - Shots) throw new InvalidOperationException("not every shot was fired");
        return output.Length;
    }
}
