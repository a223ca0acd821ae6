using Hexpop.Engine;
using Tessel;

namespace Hexpop.Benchmarks.Binding;

/// <summary>The benchmark's text setter, registered by marker like the game's own.</summary>
[Mvvm]
public static class BenchSetters
{
    [MvvmAssignment("label")]
    public static void SetLabel(Node node, string text)
    {
        var label = node.GetComponent<BenchLabel>() ?? node.AddComponent<BenchLabel>();
        label.text = text;
    }
}
