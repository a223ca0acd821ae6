using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Hexpop.Engine.Raylib;
using Hexpop.Engine.UI;

namespace Hexpop.Benchmarks.Window;

/// <summary>
/// One whole frame of the desktop window (engine step, drawing, presenting) with 300 ball sprites, 30 texts and a
/// panel, at the reference window size and at full phone resolution: <see cref="Frame"/> draws it whole;
/// <see cref="IdleFrame"/> runs a frame that changes nothing (recorded and compared, nothing drawn);
/// <see cref="DirtyRegionFrame"/> moves one ball across the board, so only where it was and is are drawn again;
/// <see cref="DimmerFadeFrame"/> fades a dimmer over the whole window, under the panel, as a panel's does when it
/// comes or goes.
/// Needs an X display (under Xvfb the drawing is software OpenGL): scripts/benchmark-window.sh starts one.
/// </summary>
[MedianColumn]
[MaxColumn]
public class WindowFrameBenchmark
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "hexpop-frame-bench-" + Guid.NewGuid().ToString("N"));
    private RaylibHost host = null!;
    private Node shot = null!;
    private Image dimmer = null!;
    private int frame;

    [Params("540x960", "1080x1920")]
    public string Window { get; set; } = "540x960";

    [GlobalSetup(Target = nameof(Frame))]
    public void OpenDrawingWhole() => Open(redrawEverything: true);

    [GlobalSetup(Targets = [nameof(IdleFrame), nameof(DirtyRegionFrame), nameof(DimmerFadeFrame)])]
    public void OpenDrawingChanges() => Open(redrawEverything: false);

    [Benchmark(Baseline = true)]
    public bool Frame() => host.RunFrame();

    [Benchmark]
    public bool IdleFrame() => host.RunFrame();

    [Benchmark]
    public bool DirtyRegionFrame()
    {
        FrameScene.MoveShot(shot, ++frame);
        return host.RunFrame();
    }

    [Benchmark]
    public bool DimmerFadeFrame()
    {
        FrameScene.FadeDimmer(dimmer, ++frame);
        return host.RunFrame();
    }

    [GlobalCleanup]
    public void Close()
    {
        host.Close();
        Directory.Delete(dataDirectory, recursive: true);
    }

    private void Open(bool redrawEverything)
    {
        (host, var runtime) = FrameScene.OpenWindow(Window, dataDirectory, redrawEverything);
        FrameScene.Build(runtime);
        shot = FrameScene.AddShot(runtime);
        dimmer = FrameScene.AddDimmer(runtime);
        for (var i = 0; i < 10; i++) host.RunFrame();
        Console.WriteLine($"// {Window}: {host.LastFrame.WorldRenderers} world renderers, {host.LastFrame.InterfaceElements} interface elements, {host.LastFrame.DrawCalls} draw calls");
    }
}
