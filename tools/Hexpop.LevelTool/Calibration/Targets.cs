using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// The chance the median player should have to win each level: high through the first hour of play,
/// lower on the hard and super-hard numbers, gently lower over the long run.
/// </summary>
public static class Targets
{
    /// <summary>Roughly the first hour: some 2,000 shots at 25 to 35 a level.</summary>
    public const int FirstHour = 70;

    public static double WinRate(int level, LevelTier tier)
    {
        var normal = 0.68 + 0.17 * Math.Exp(-level / 300.0);
        var target = tier switch
        {
            LevelTier.Tutorial => 0.98,
            LevelTier.Showcase => 0.93,
            LevelTier.Easy => Math.Min(0.95, normal + 0.08),
            LevelTier.Hard => normal - 0.17,
            LevelTier.SuperHard => normal - 0.3,
            _ => normal,
        };
        if (level <= FirstHour) target = Math.Max(target, tier == LevelTier.SuperHard ? 0.62 : 0.72);
        return target;
    }
}
