using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;

namespace Hexpop.Benchmarks.Engine;

/// <summary>
/// A fast-mode run of 1,000 awaited timed waits spread over 100 deadlines, as a simulator chains the waits of many
/// shots, with and without 300 endless tweens playing alongside (which must not hold the jumps back).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FastModeWaitsBenchmark
{
    private const int Waits = 1000;
    private EngineWorld world = null!;
    private int resumed;

    [Params(0, 300)]
    public int RunningTweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new EngineWorld();
        world.Host.FastMode = true;
        for (var i = 0; i < RunningTweens; i++)
        {
            var node = new Node("ball" + i);
            node.TweenLocalMove(new Vector3(i % 11, i / 11, 0), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int ThousandWaits()
    {
        resumed = 0;
        world.Host.Run(() =>
        {
            for (var i = 0; i < Waits; i++) Resume(0.05f + i % 100 * 0.05f);
            return Task.CompletedTask;
        });
        var frames = 0;
        while (resumed < Waits)
        {
            world.Host.Step();
            frames++;
        }
        return frames;
    }

    private async void Resume(float seconds)
    {
        await Wait.Seconds(seconds);
        resumed++;
    }
}
