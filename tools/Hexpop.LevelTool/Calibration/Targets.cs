using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// The chance the median player should have to win each level. It is high through the first hour of
/// play and drifts down slowly over the whole set, so that later levels are harder to win rather than
/// longer; inside a chapter it falls towards the chapter's end and its peak, rises again for the
/// breather after a peak, and is lowest on the marked hard and super-hard levels.
/// </summary>
public static class Targets
{
    /// <summary>Roughly the first hour: some 2,000 shots at 25 to 35 a level.</summary>
    public const int FirstHour = 70;

    /// <summary>No easy or normal level may be won less often than this by the median player.</summary>
    public const double LeastPlainRate = 0.5;

    /// <summary>The median player's target on a plain level of the long run, drifting down from 0.85 to about 0.58.</summary>
    public static double Base(int level) => 0.57 + 0.28 * Math.Exp(-level / 800.0);

    public static double WinRate(int level, LevelTier tier)
    {
        var normal = Base(level);
        var target = tier switch
        {
            LevelTier.Tutorial => 0.98,
            LevelTier.Showcase => 0.93,
            LevelTier.Easy => Math.Min(0.95, normal + 0.08),
            LevelTier.Breather => Math.Min(0.95, normal + 0.1),
            LevelTier.Peak => Math.Max(0.55, normal - 0.12),
            LevelTier.Hard => Math.Max(0.4, normal - 0.17),
            LevelTier.SuperHard => Math.Max(0.28, normal - 0.3),
            _ => Math.Max(0.55, normal + 0.03 - 0.06 * Chapters.Progress(level)),
        };
        if (level <= FirstHour) target = Math.Max(target, tier == LevelTier.SuperHard ? 0.62 : 0.72);
        return target;
    }

    /// <summary>From here on a normal level is meant to take 25 to 45 moves; boards have grown enough by then to need them.</summary>
    public const int FullLengthFrom = 100;

    /// <summary>The fewest moves a normal level of the long run is meant to take: fewer, and its board is a formality.</summary>
    public const int LeastNormalMoves = 25;

    /// <summary>The most moves a normal level is meant to take: more, and it is a chore.</summary>
    public const int MostNormalMoves = 45;

    /// <summary>
    /// The moves a normal level is meant to take: from the first chapter the least rises with the boards'
    /// growth, from 15 to 25 by <see cref="FullLengthFrom"/>, and the most is 45. Other tiers have no such
    /// range (easy levels and breathers may be short, marked levels and peaks long, up to the cap).
    /// </summary>
    public static (int least, int most)? MovesRange(int level, LevelTier tier)
    {
        if (tier != LevelTier.Normal || level < Chapters.First) return null;
        var grown = Math.Min(1.0, (level - Chapters.First) / (double)(FullLengthFrom - Chapters.First));
        return ((int)Math.Round(15 + (LeastNormalMoves - 15) * grown), MostNormalMoves);
    }

    /// <summary>Whether a level's tier must keep the median player's win rate at <see cref="LeastPlainRate"/> or above.</summary>
    public static bool IsPlain(LevelTier tier) => tier is LevelTier.Easy or LevelTier.Normal or LevelTier.Breather or LevelTier.Peak;

    /// <summary>
    /// The share of the median player's wins that earn three stars: generous while the game is new
    /// (about 0.6 over the first 50 levels), settling at a quarter.
    /// </summary>
    public static double ThreeStarShare(int level) => level <= 50 ? 0.6 : 0.25 + 0.35 * Math.Exp(-(level - 50) / 40.0);
}
