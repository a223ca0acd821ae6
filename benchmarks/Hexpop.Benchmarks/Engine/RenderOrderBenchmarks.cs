using BenchmarkDotNet.Attributes;
using Hexpop.Engine.Rendering;

namespace Hexpop.Benchmarks.Engine;

/// <summary>The draw list of one frame of a full board: 300 ball sprites culled and sorted.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class RenderOrderBenchmarks
{
    private readonly List<Renderer> visible = [];
    private BoardScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new BoardScene();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public int VisibleRenderers()
    {
        scene.Camera.GetVisibleRenderers(visible);
        return visible.Count;
    }
}
