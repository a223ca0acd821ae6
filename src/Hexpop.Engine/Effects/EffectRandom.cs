namespace Hexpop.Engine.Effects;

/// <summary>
/// The random source of what is only seen: particle directions, shard spins. It is kept apart from
/// <see cref="GameRandom"/>, so adding or changing an effect never shifts the colours, drifts and other draws that
/// decide play, and a seeded run plays the same with or without its effects.
/// </summary>
public static class EffectRandom
{
    private static Random source = new(1);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A float in [min, max).</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)source.NextDouble());

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)source.NextDouble();
}
