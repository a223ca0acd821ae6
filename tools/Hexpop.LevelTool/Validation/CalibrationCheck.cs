using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;

namespace Hexpop.LevelTool.Validation;

/// <summary>
/// Checks a level set against its calibration: every level was played on the board it has now, by the
/// rules and the auto-player of the code running now, carries the moves and thresholds chosen for it,
/// keeps to the caps on moves, was won by the auto-player within its moves, can reach three stars,
/// gives every win at least one star, and keeps its star thresholds far enough apart.
/// </summary>
public static class CalibrationCheck
{
    public static List<LevelProblem> Check(IReadOnlyList<LevelData> levels, IReadOnlyDictionary<int, CalibrationResult> results, string rules)
    {
        var problems = new List<LevelProblem>();
        for (var n = 1; n <= levels.Count; n++)
        {
            var level = levels[n - 1];
            void Add(string message) => problems.Add(new LevelProblem(n, null, message));
            if (!results.TryGetValue(n, out var result))
            {
                Add("was never calibrated");
                continue;
            }
            if (result.Board != LevelRuns.Fingerprint(level.map))
            {
                Add("its board changed since it was calibrated");
                continue;
            }
            if (result.Rules != rules)
            {
                Add($"its calibration is stale: it was played by other rules or another auto-player (fingerprint {(result.Rules.Length == 0 ? "none" : result.Rules)}, now {rules})");
                continue;
            }
            if ((level.moves, level.star1, level.star2, level.star3) != (result.Moves, result.Star1, result.Star2, result.Star3))
                Add($"moves and thresholds {level.moves}, {level.star1}/{level.star2}/{level.star3} differ from the calibration's {result.Moves}, {result.Star1}/{result.Star2}/{result.Star3}");
            var cap = Calibrator.Cap(level.map);
            if (level.moves > cap) Add($"{level.moves} moves for {Calibrator.Balls(level.map)} balls: above its cap of {cap}");
            var wins = result.Runs.SelectMany(r => r).Where(r => r.Shots <= level.moves)
                .Select(r => r.Score + Calibrator.BonusPerMove * (level.moves - r.Shots!.Value)).ToList();
            if (wins.Count == 0) Add("the auto-player never won it within its moves");
            else if (wins.Max() < level.star3) Add($"no win of the auto-player reached three stars ({wins.Max()} < {level.star3})");
            if (wins.Count > 0 && wins.Min() < level.star1) Add($"a win of {wins.Min()} points earned no star (one star asks {level.star1})");
            var sure = Calibrator.SurePointsPerBall * Calibrator.ClearableBalls(level.map);
            if (level.star1 > Math.Max(10, sure)) Add($"one star asks {level.star1} points, more than every win is sure to score ({sure})");
            if (level.star2 - level.star1 < Calibrator.LeastStarGap || level.star3 - level.star2 < Calibrator.LeastStarGap)
                Add($"the thresholds {level.star1}/{level.star2}/{level.star3} lie less than {Calibrator.LeastStarGap} points apart");
        }
        return problems;
    }
}
