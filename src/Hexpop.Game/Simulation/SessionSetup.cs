using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Simulation;

/// <summary>How a headless game session starts: the level, what the game believes it plays, and its choices.</summary>
public sealed record SessionSetup(LevelData Level)
{
    /// <summary>The level number the game believes it plays (1 and 3 fix the first shooter colour).</summary>
    public int OpenLevel { get; init; } = 5;

    /// <summary>The highest unlocked level; unless given, the level played is the newest one.</summary>
    public int? LastLevel { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Colours of the shooter ball and the waiting balls at the start, overriding the draws.</summary>
    public IReadOnlyList<BallColor> Queue { get; init; } = [];

    public bool BoostSwitch { get; init; }

    public bool BoostAim { get; init; } = true;

    /// <summary>The remote settings the session runs with.</summary>
    public Config Config { get; init; } = new();

    /// <summary>Owned counts of items by id, set before the level starts.</summary>
    public IReadOnlyDictionary<string, int> Items { get; init; } = new Dictionary<string, int>();

    /// <summary>The coin balance at the start, or none to keep the stored one.</summary>
    public int? Coin { get; init; }

    /// <summary>Fixed frame length; none runs 1/60 s frames that jump over idle time.</summary>
    public float? FrameDelta { get; init; }
}
