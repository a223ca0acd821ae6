using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Hexpop.Engine.Raylib;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.UI;

namespace Hexpop.Benchmarks.Window;

/// <summary>
/// What one full-screen layer costs in a whole window frame: the opaque background alone, then with one or two
/// full-screen dimmers blended over it, at the reference window size and at full phone resolution. The differences
/// between the cases are the price of a blended layer (a panel's dimmer, a fade, the map's path art); the first case
/// is the price of the opaque one every screen starts with. Needs an X display, as <see cref="WindowFrameBenchmark"/>.
/// </summary>
[MedianColumn]
public class LayerCostBenchmark
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "hexpop-layer-bench-" + Guid.NewGuid().ToString("N"));
    private RaylibHost host = null!;

    [Params("540x960", "1080x1920")]
    public string Window { get; set; } = "540x960";

    [Params(0, 1, 2)]
    public int Dimmers { get; set; }

    [GlobalSetup]
    public void Open()
    {
        (host, var runtime) = FrameScene.OpenWindow(Window, dataDirectory, redrawEverything: true);
        Build(runtime);
        for (var i = 0; i < 10; i++) host.RunFrame();
    }

    [Benchmark]
    public bool Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Close()
    {
        host.Close();
        Directory.Delete(dataDirectory, recursive: true);
    }

    private void Build(Runtime runtime)
    {
        var assets = runtime.Assets;
        FrameScene.AddBackdrop(runtime, "layers");
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Dimmers; i++)
        {
            var dimmer = new Node($"Dimmer {i}", canvas);
            var rect = dimmer.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            var image = dimmer.AddComponent<Image>();
            image.Sprite = assets.Require<Sprite>("Sprites/ui/white");
            image.Color = new Color(0.05f, 0.07f, 0.19f, 0.5f);
        }
    }
}
