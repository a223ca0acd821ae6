namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// How well the auto-player plays: how far its aim strays (degrees), how much it misjudges a shot's
/// worth, whether it looks at bank shots and swaps, and how many runs it gets per level.
/// </summary>
public sealed record Skill(string Name, double AimNoise, double JudgementNoise, double BankShare, bool Swaps, int Runs)
{
    public static readonly Skill Casual = new("casual", 1.6, 0.9, 0.25, false, 6);
    public static readonly Skill Median = new("median", 0.8, 0.35, 0.8, true, 60);
    public static readonly Skill Expert = new("expert", 0.25, 0.1, 1.0, true, 6);

    /// <summary>
    /// Weakest first; the median player is the one the moves are set for. Its 60 runs put a level's win
    /// rate within about ±0.06 (two standard errors at 0.6), the others' few runs only describe the level.
    /// </summary>
    public static IReadOnlyList<Skill> All { get; } = [Casual, Median, Expert];

    public static IReadOnlyList<string> Names { get; } = All.Select(s => s.Name).ToList();
}
