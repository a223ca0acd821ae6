using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Benchmarks.Engine;

/// <summary>
/// An interface of 200 nodes (four panels of buttons with labels under canvas groups, and a masked scroll view)
/// on a 1080 × 1920 screen: the layout pass with a hit test, the draw list, and a whole frame while the pointer
/// drags the scroll view.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UIFrameBenchmark
{
    private readonly string assetsRoot = Path.Combine(Path.GetTempPath(), "hexpop-bench-" + Guid.NewGuid().ToString("N"));
    private readonly List<UIDrawItem> drawList = [];
    private HeadlessHost host = null!;
    private CanvasSystem canvases = null!;
    private int frame;

    /// <summary>How many nodes the interface has, canvas included.</summary>
    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(assetsRoot);
        host = new HeadlessHost(assetsRoot);
        Log.RemoveSink(host.LogCapture);
        host.Runtime.Scenes.CreateScene("bench");
        var root = Template.Parse(Interface(), "bench.xml", host.Runtime.Assets).Instantiate();
        NodeCount = root.SelfAndDescendants().Count();
        canvases = host.Runtime.System<CanvasSystem>();
        host.Runtime.Input.MovePointer(new Vector2(540, 300));
        host.Runtime.Input.PressButton();
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(assetsRoot, recursive: true);
    }

    [Benchmark]
    public RaycastResult? LayoutAndHitTest()
    {
        canvases.Layout();
        return canvases.Raycast(new Vector2(100 + frame++ % 880, 1500));
    }

    [Benchmark]
    public int DrawList()
    {
        canvases.BuildDrawList(drawList);
        return drawList.Count;
    }

    /// <summary>One frame with the pointer held and moving over the scroll view (drag, layout, widget updates).</summary>
    [Benchmark]
    public void FrameWhileDragging()
    {
        host.Runtime.Input.MovePointer(new Vector2(540, 300 + (frame++ % 2) * 40));
        host.Step();
    }

    internal static string Interface()
    {
        var xml = new StringBuilder("<Node name=\"Canvas\"><Canvas/>");
        for (var p = 0; p < 4; p++)
        {
            xml.Append($"<Node name=\"Panel{p}\" anchors=\"top-stretch\" pivot=\"0.5,1\" apos=\"0,{-300 * p}\" size=\"0,300\"><CanvasGroup alpha=\"0.9\"/><Image/>");
            for (var b = 0; b < 24; b++)
            {
                xml.Append($"<Node name=\"Btn{b}\" anchors=\"top-left\" pivot=\"0,1\" apos=\"{b % 8 * 130 + 20},{-(b / 8) * 95 - 10}\" size=\"120,85\"><Image/><Button/>");
                xml.Append($"<Node name=\"Label\" anchors=\"stretch\" size=\"0,0\"><Text size=\"30\">{b}</Text></Node></Node>");
            }
            xml.Append("</Node>");
        }
        xml.Append("""
            <Node name="Scroll" anchors="bottom-stretch" pivot="0.5,0" size="0,700"><Image/><Mask/><ScrollRect content="Content"/>
              <Node name="Content" anchors="top-stretch" pivot="0.5,1" size="0,5000"><Node name="Title" anchors="top" size="600,80"><Text>Levels</Text></Node></Node>
            </Node>
            </Node>
            """);
        return xml.ToString();
    }
}
