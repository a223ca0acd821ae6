namespace Hexpop.Engine;

/// <summary>
/// The one uniform random source all game code draws from. Seed it for reproducible runs
/// (tests, the simulator, the level tools).
/// </summary>
public static class GameRandom
{
    private static Random source = new(1);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>An integer in [min, max); max itself is never returned. Returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // Drawing 2^24 + 1 steps makes both ends reachable, as a player-facing "between a and b" expects.
        const int steps = 1 << 24;
        var t = source.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);
}
