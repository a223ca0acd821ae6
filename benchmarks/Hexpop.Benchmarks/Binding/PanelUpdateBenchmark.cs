using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Tessel;

namespace Hexpop.Benchmarks.Binding;

/// <summary>
/// One frame of a panel with 200 bindings of which 10 see a change, against the same frame with nothing
/// bound: the difference is what the binding framework costs per frame.
/// </summary>
[MemoryDiagnoser]
public class PanelUpdateBenchmark
{
    private const int Bindings = 200;
    private const int ChangesPerFrame = 10;

    private BindingWorld world = null!;
    private ViewModel scope = null!;
    private MvvmVariable[] values = null!;
    private int frame;

    [Params(true, false)]
    public bool Bound { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new BindingWorld();
        if (!Bound) return;

        var panel = new Node("PanelBench");
        panel.SetActive(false);
        panel.AddComponent<BenchPanel>();
        scope = panel.AddComponent<ViewModel>();
        var content = new Node("Content", panel);
        for (var i = 0; i < Bindings; i++)
        {
            var row = new Node("Row" + i, content);
            row.AddComponent<Text>();
            new Node(Script(i), row);
        }
        panel.SetActive(true);
        values = scope.variables.Values.Where(v => v.name.StartsWith("value", StringComparison.Ordinal)).ToArray();
        world.Host.RunFrames(3);
    }

    // The 200 rows mix what panels bind: plain values, arithmetic, conditions, text joins and calls.
    private string Script(int i)
    {
        var value = scope.CreateVariable("value" + i);
        value.SetValue(i);
        return (i % 5) switch
        {
            0 => $"<text={{value{i}}}>",
            1 => $"<text={{value{i} * 2 + coin}}>",
            2 => $"<text={{value{i} > level ? title : \"locked\"}}>",
            3 => $"<text={{\"x\" + value{i} + \" / \" + coin}}>",
            _ => $"<text={{Format(value{i} / 3)}} active={{open}}>",
        };
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Bound)
        {
            for (var k = 0; k < ChangesPerFrame; k++)
            {
                var index = (frame * ChangesPerFrame + k) % Bindings;
                values[index].SetValue(frame + k);
            }
        }
        frame++;
        world.Host.Step();
    }
}
