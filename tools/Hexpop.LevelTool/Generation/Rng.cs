namespace Hexpop.LevelTool.Generation;

/// <summary>
/// The generator's own seeded random source (SplitMix64), so that a seed gives the same levels on
/// every machine and every runtime version.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed;

    /// <summary>An independent stream for one purpose of one level, derived from the set's seed.</summary>
    public static Rng For(int seed, int level, int variant, string purpose)
    {
        var h = 0xCBF29CE484222325UL;
        foreach (var c in purpose) h = (h ^ c) * 0x100000001B3UL;
        return new Rng(Mix((ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ Mix((ulong)level << 20 ^ (ulong)variant) ^ h));
    }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        return min + (int)(NextULong() % (ulong)(maxExclusive - min));
    }

    public double Range(double min, double max) => min + (max - min) * Next();

    public bool Chance(double probability) => Next() < probability;

    /// <summary>A standard normal draw (Box–Muller).</summary>
    public double Gaussian()
    {
        var u = 1.0 - Next();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2 * Math.PI * Next());
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>An item drawn with the given weights (non-negative, not all zero).</summary>
    public T Pick<T>(IReadOnlyList<T> items, Func<T, double> weight)
    {
        var total = items.Sum(weight);
        var x = Next() * total;
        foreach (var item in items)
        {
            x -= weight(item);
            if (x < 0) return item;
        }
        return items[^1];
    }

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
