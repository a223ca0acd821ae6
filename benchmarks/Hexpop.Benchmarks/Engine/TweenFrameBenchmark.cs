using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;

namespace Hexpop.Benchmarks.Engine;

/// <summary>
/// One 1/60 s frame of a scene whose 300 nodes each run tweens (a move, a scale and a three-step sequence on a
/// third of them), against the same scene with nothing running: the difference is what the tweens cost a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenFrameBenchmark
{
    private const int Nodes = 300;
    private EngineWorld world = null!;

    [Params(false, true)]
    public bool Tweening { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new EngineWorld();
        for (var i = 0; i < Nodes; i++)
        {
            var node = new Node("ball" + i) { LocalPosition = new Vector3(i % 11, i / 11, 0) };
            if (!Tweening) continue;
            node.TweenLocalMoveY(node.LocalPosition.Y - 2f, 1f + i % 5 * 0.2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            node.TweenScale(1.2f, 0.6f).SetEase(Ease.OutBack, 1.1f).SetLoops(-1, LoopType.Yoyo);
            if (i % 3 != 0) continue;
            Tweens.NewSequence()
                .Append(node.TweenLocalRotate(30f, 0.3f))
                .Append(node.TweenLocalRotate(-30f, 0.6f).SetEase(Ease.InOutSine))
                .Append(node.TweenLocalRotate(0f, 0.3f))
                .SetLoops(-1);
        }
        world.Host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Host.Step();
}
