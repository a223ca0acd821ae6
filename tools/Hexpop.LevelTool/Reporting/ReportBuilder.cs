/*
 * Joins three sources into one row per level for the table, chart and CSV writers. The level
 * record supplies moves, stars and map, the plan supplies the number, tier and design, and the
 * calibration result supplies the measured rates. Cell counts and colour clustering are worked out
 * from the map here.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Reporting;

/// <summary>Gathers each level's plan, its record and (when there is one) its calibration into report rows.</summary>
public static class ReportBuilder
{
    /// <summary>
    /// Levels and plans are paired by position, so both lists must be in the same order, with a
    /// plan for each level. Results are found by the plan's number instead.
    /// </summary>
    public static List<ReportRow> Build(IReadOnlyList<LevelData> levels, IReadOnlyList<LevelPlan> plans, IReadOnlyDictionary<int, CalibrationResult> results)
    {
        var rows = new List<ReportRow>(levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var plan = plans[i];
            var cells = level.map.Select(CellCode.Unpack).ToList();
            // A level without a result leaves this null, and the row then gets no target or rates
            // and zero for Regenerated and Strain.
            results.TryGetValue(plan.Number, out var result);
            rows.Add(new ReportRow
            {
                Level = plan.Number,
                Tier = plan.Tier.ToString(),
                Difficulty = plan.Difficulty,
                Design = plan.Layout == LayoutKind.Picture ? "picture " + plan.Picture : $"{plan.Layout} {plan.Pattern}",
                Features = string.Join(" ", FeatureScan.Of(level.map)),
                Colours = level.colorsDict.Count,
                Rows = (level.map.Count + Board.Cols - 1) / Board.Cols,
                Balls = cells.Count(c => !c.IsEmpty),
                Moves = level.moves,
                Star1 = level.star1,
                Star2 = level.star2,
                Star3 = level.star3,
                Target = result?.Target,
                WinRates = result?.WinRates ?? [],
                ThreeStarRate = result?.ThreeStarRate,
                Regenerated = result?.Variant ?? 0,
                Strain = result?.Strain ?? 0,
                Colour = Clusters.Shares(Board.FromMap(level.map)),
            });
        }
        return rows;
    }
}
