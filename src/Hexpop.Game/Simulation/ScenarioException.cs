namespace Hexpop.Game.Simulation;

/// <summary>A scenario that is not valid JSON or breaks the simulator's contract; names the offending field.</summary>
public sealed class ScenarioException(string field, string problem) : Exception($"{field}: {problem}")
{
    /// <summary>Path of the offending field, such as "actions[2].shoot".</summary>
    public string Field { get; } = field;
}
