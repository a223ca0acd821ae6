using Hexpop.AssetGen.Drawing;

namespace Hexpop.AssetGen.Sounds;

/// <summary>Seeded white noise with simple one-pole shaping, for whooshes, claps and crackles.</summary>
public sealed class NoiseSource
{
    private readonly Rng rng;
    private float low;
    private float lastIn;
    private float high;

    public NoiseSource(uint seed) => rng = new Rng(seed);

    public float White() => rng.Signed();

    /// <summary>Low-passed noise; <paramref name="amount"/> near 0 is dark, near 1 is bright.</summary>
    public float Low(float amount)
    {
        low += (White() - low) * amount;
        return low;
    }

    /// <summary>High-passed noise, for hiss and shakers.</summary>
    public float High(float amount)
    {
        var x = White();
        high = amount * (high + x - lastIn);
        lastIn = x;
        return high;
    }
}
