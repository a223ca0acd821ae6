using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Validation;

/// <summary>
/// Plays a sample of calibrated runs again, with their own seeds on their own boards and with the star
/// thresholds they were played with, and compares each
/// with what the calibration recorded. Runs are deterministic, so any difference means the rules or the
/// auto-player changed since the calibration, whatever its fingerprint says.
/// </summary>
public static class ReplayCheck
{
    /// <summary>The sample: the first levels, then levels spread over the set, drawn from the seed.</summary>
    public static List<int> Sample(int levelCount, int count, int seed = 1)
    {
        var rng = new Rng((ulong)seed);
        var sample = new SortedSet<int> { 1 };
        while (sample.Count < Math.Min(count, levelCount)) sample.Add(rng.Range(1, levelCount + 1));
        return [.. sample];
    }

    public static List<LevelProblem> Check(IReadOnlyList<LevelData> levels, IReadOnlyDictionary<int, CalibrationResult> results,
        IEnumerable<int> sample, int runsPerSkill, string? assetsRoot)
    {
        var problems = new List<LevelProblem>();
        foreach (var n in sample)
        {
            if (!results.TryGetValue(n, out var result) || result.Board != LevelRuns.Fingerprint(levels[n - 1].map)) continue;
            var level = levels[n - 1];
            if (result.PlayedStars is [var star1, var star2, var star3])
            {
                level = LevelText.Read(LevelText.Write(level));
                (level.star1, level.star2, level.star3) = (star1, star2, star3);
            }
            var limit = AutoPlayer.ShotLimit(level);
            for (var s = 0; s < result.Runs.Count; s++)
            {
                for (var i = 0; i < Math.Min(runsPerSkill, result.Runs[s].Count); i++)
                {
                    var now = LevelRuns.PlayOne(level, n, result.Variant, s, i, limit, assetsRoot);
                    if (now != result.Runs[s][i])
                        problems.Add(new LevelProblem(n, null, $"run {i + 1} of the {Skill.All[s].Name} player plays differently now: {Describe(now)}, calibrated {Describe(result.Runs[s][i])}"));
                }
            }
        }
        return problems;
    }

    private static string Describe(RunOutcome run) => run.Shots is { } shots ? $"cleared in {shots} shots for {run.Score}" : $"not cleared, {run.Score}";
}
