using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;

namespace Hexpop.Benchmarks.Engine;

/// <summary>
/// One whole frame of a scene of about 500 nodes: a board of 300 ball sprites with colliders, each pulsing with a
/// looping scale tween, under an interface of 200 nodes that the pointer moves across (hit testing every frame).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneFrameBenchmark
{
    private BoardScene scene = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        scene = new BoardScene();
        Log.RemoveSink(scene.Host.LogCapture);
        Template.Parse(UIFrameBenchmark.Interface(), "bench.xml", scene.Host.Runtime.Assets).Instantiate();
        foreach (var ball in scene.Board.Children)
            ball.TweenScale(1.1f, 0.5f + ball.SiblingIndex % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        scene.Host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void Frame()
    {
        scene.Host.Runtime.Input.MovePointer(new Vector2(100 + frame++ % 880, 1200));
        scene.Host.Step();
    }
}
