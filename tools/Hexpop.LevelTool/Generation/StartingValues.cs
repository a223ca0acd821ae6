using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Moves and star thresholds from the board alone, before any calibration: enough moves for a fair
/// clear at the level's difficulty, thresholds from the score a clear usually brings.
/// </summary>
public static class StartingValues
{
    /// <summary>About what clearing one ball scores: a share burst in small groups, the rest dropped.</summary>
    private const int PointsPerBall = 45;

    public static void Apply(LevelData level, LevelPlan plan)
    {
        var cells = level.map.Select(CellCode.Unpack).ToList();
        var balls = cells.Count(c => c.IsPlayable || c.Base is BallColor.RANDOM or BallColor.RANDOM_POOL);
        var extra = cells.Sum(ExtraShots);
        var generous = plan.Tier is LevelTier.Tutorial or LevelTier.Showcase or LevelTier.Easy ? 4 : 0;
        level.moves = Math.Min(Calibrator.Cap(level.map), (int)Math.Round(6 + generous + balls * (0.36 - 0.12 * plan.Difficulty) + extra));
        var clear = balls * PointsPerBall;
        level.star1 = RoundTo50(clear * 0.45);
        level.star2 = Math.Max(level.star1 + 50, RoundTo50(clear * 0.8));
        level.star3 = Math.Max(level.star2 + 50, RoundTo50(clear * 1.1));
    }

    /// <summary>Shots a cell costs beyond its share of a burst: layers to peel, traps that eat shots.</summary>
    private static double ExtraShots(CellCode cell)
    {
        var extra = 0.0;
        if (cell.Has(BallStateMask.LOCK1) || cell.Has(BallStateMask.SHIELD1) || cell.Has(BallStateMask.WATER) || cell.Has(BallStateMask.FROZEN)) extra += 0.35;
        if (cell.Has(BallStateMask.LOCK2) || cell.Has(BallStateMask.SHIELD2)) extra += 0.7;
        if (cell.Has(BallStateMask.RADAR)) extra += 0.8;
        if (cell.Has(BallStateMask.COBWEB) || cell.Has(BallStateMask.MOUTH_OPEN) || cell.Has(BallStateMask.MOUTH_CLOSED)) extra += 0.2;
        if (cell.Base is BallColor.BLACK_HOLE or BallColor.SLIME_BOMB) extra += 1.0;
        return extra;
    }

    private static int RoundTo50(double value) => Math.Max(50, (int)Math.Round(value / 50.0) * 50);
}
