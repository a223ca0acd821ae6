using Hexpop.Engine;

namespace Hexpop.Benchmarks.Binding;

/// <summary>A stand-in text widget: what the benchmark's setter writes into.</summary>
public sealed class BenchLabel : Component
{
    public string text = "";
}
