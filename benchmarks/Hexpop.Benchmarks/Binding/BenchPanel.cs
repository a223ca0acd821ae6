using Hexpop.Engine;

namespace Hexpop.Benchmarks.Binding;

/// <summary>A panel behaviour with a few mirrored fields, polled one per frame like a real panel's.</summary>
public sealed class BenchPanel : Component
{
    public int coin = 100;
    public int level = 7;
    public string title = "Shop";
    public bool open = true;

    public string Format(float value) => value.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " pts";
}
