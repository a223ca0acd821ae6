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
        Directory.CreateDirectory(dataDirectory);
        var size = Window.Split('x').Select(int.Parse).ToArray();
        var runtime = new Runtime(new RuntimeOptions(RuntimeOptions.FindAssetsRoot(), dataDirectory));
        host = new RaylibHost(runtime, new HostOptions
        {
            Width = size[0],
            Height = size[1],
            Uncapped = true,
            FrameLimit = int.MaxValue,
            RedrawEverything = true,
        });
        host.Open(firstScene: null);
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
        runtime.Scenes.CreateScene("layers");
        var camera = new Node("Main Camera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 8.8f;
        var background = new Node("Background").AddComponent<SpriteRenderer>();
        background.Sprite = assets.Require<Sprite>("Sprites/bg/game");
        background.SortingLayer = "Background";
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
