using System.Text.Json;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Simulation;

/// <summary>A parsed simulator scenario: which level, the game's starting choices and the actions to play.</summary>
public sealed class Scenario
{
    /// <summary>The level in its text form, or none when a shipped level is played.</summary>
    public LevelJsonData? Level { get; init; }

    /// <summary>The shipped level to play when <see cref="Level"/> is none.</summary>
    public int? LevelNumber { get; init; }

    /// <summary>The level number the game believes it plays.</summary>
    public int OpenLevel { get; init; } = 5;

    public int Seed { get; init; } = 1;

    /// <summary>Colours of the shooter ball and the waiting balls at the start, overriding the draws.</summary>
    public IReadOnlyList<BallColor> Queue { get; init; } = [];

    public bool BoostSwitch { get; init; }

    public bool BoostAim { get; init; } = true;

    /// <summary>Remote settings by name, applied over the defaults.</summary>
    public IReadOnlyDictionary<string, JsonElement> Config { get; init; } = new Dictionary<string, JsonElement>();

    /// <summary>Owned counts of items by id, set before the level starts; items left out keep their count.</summary>
    public IReadOnlyDictionary<string, int> Items { get; init; } = new Dictionary<string, int>();

    /// <summary>The coin balance at the start, or none to keep the stored one.</summary>
    public int? Coin { get; init; }

    public IReadOnlyList<SimAction> Actions { get; init; } = [];
}
