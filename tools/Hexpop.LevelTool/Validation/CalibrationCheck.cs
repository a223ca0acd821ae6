using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;

namespace Hexpop.LevelTool.Validation;

/// <summary>
/// Checks a level set against its calibration: every level was played on the board it has now, carries
/// the moves and thresholds chosen for it, was won by the auto-player within those moves, and can reach
/// three stars.
/// </summary>
public static class CalibrationCheck
{
    public static List<LevelProblem> Check(IReadOnlyList<LevelData> levels, IReadOnlyDictionary<int, CalibrationResult> results)
    {
        var problems = new List<LevelProblem>();
        for (var n = 1; n <= levels.Count; n++)
        {
            var level = levels[n - 1];
            if (!results.TryGetValue(n, out var result))
            {
                problems.Add(new LevelProblem(n, null, "was never calibrated"));
                continue;
            }
            if (result.Board != LevelRuns.Fingerprint(level.map))
            {
                problems.Add(new LevelProblem(n, null, "its board changed since it was calibrated"));
                continue;
            }
            if ((level.moves, level.star1, level.star2, level.star3) != (result.Moves, result.Star1, result.Star2, result.Star3))
                problems.Add(new LevelProblem(n, null, $"moves and thresholds {level.moves}, {level.star1}/{level.star2}/{level.star3} differ from the calibration's {result.Moves}, {result.Star1}/{result.Star2}/{result.Star3}"));
            var wins = result.Runs.SelectMany(r => r).Where(r => r.Shots <= level.moves)
                .Select(r => r.Score + Calibrator.BonusPerMove * (level.moves - r.Shots!.Value)).ToList();
            if (wins.Count == 0) problems.Add(new LevelProblem(n, null, "the auto-player never won it within its moves"));
            else if (wins.Max() < level.star3) problems.Add(new LevelProblem(n, null, $"no win of the auto-player reached three stars ({wins.Max()} < {level.star3})"));
        }
        return problems;
    }
}
