using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// The shape of the level set: when each special kind and overlay arrives, how many colours a level
/// uses, and the difficulty curve, which rises slowly over the whole set, climbs through every chapter
/// towards its peak, and eases after each peak, hard and super-hard level (see <see cref="Chapters"/>).
/// </summary>
public static class Curriculum
{
    public const int HardFrom = 25;
    public const int SuperHardFrom = 29;

    /// <summary>Levels after a showcase that still feature the new arrival.</summary>
    public const int PracticeLevels = 4;

    private static readonly Dictionary<Feature, int> Intro = new()
    {
        [Feature.Bomb] = 12,
        [Feature.Lock1] = 18,
        [Feature.Stone] = 24,
        [Feature.Rocket] = 31,
        [Feature.Half] = 37,
        [Feature.Gray] = 43,
        [Feature.Lock2] = 51,
        [Feature.Dandelion] = 57,
        [Feature.Water] = 63,
        [Feature.Frozen] = 72,
        [Feature.Shield1] = 81,
        [Feature.Paint] = 87,
        [Feature.Num] = 93,
        [Feature.Fly] = 102,
        [Feature.BlackHole] = 111,
        [Feature.Next] = 117,
        [Feature.Shield2] = 126,
        [Feature.Radar] = 133,
        [Feature.Slime] = 142,
        [Feature.Cobweb] = 151,
        [Feature.Mouth] = 161,
        [Feature.Dye] = 172,
    };

    public static int IntroLevel(Feature feature) => Intro[feature];

    /// <summary>The feature whose showcase this level is, if any.</summary>
    public static Feature? ShowcaseOf(int level) =>
        Intro.Where(p => p.Value == level).Select(p => (Feature?)p.Key).FirstOrDefault();

    public static IEnumerable<Feature> AvailableAt(int level) => Intro.Where(p => p.Value <= level).Select(p => p.Key);

    /// <summary>Hard and super-hard by the level number, as the map and the pre-level panel mark them.</summary>
    public static bool IsHardNumber(int level) => level % 10 == 5 && level >= HardFrom;

    public static bool IsSuperHardNumber(int level) => level % 10 == 9 && level >= SuperHardFrom;

    public static LevelTier Tier(int level)
    {
        if (level == 1) return LevelTier.Tutorial;
        if (ShowcaseOf(level) is not null) return LevelTier.Showcase;
        if (IsSuperHardNumber(level)) return LevelTier.SuperHard;
        if (IsHardNumber(level)) return LevelTier.Hard;
        // The first session keeps its own little rhythm; from there on the chapters set it.
        if (level < Chapters.First) return level % 10 is 0 or 1 or 6 || level < 8 ? LevelTier.Easy : LevelTier.Normal;
        if (Chapters.IsPeak(level)) return LevelTier.Peak;
        if (Chapters.IsBreather(level)) return LevelTier.Breather;
        return Chapters.Of(level)?.Start == level ? LevelTier.Easy : LevelTier.Normal;
    }

    /// <summary>The slow rise over the whole set, from about 0.1 to about 0.8.</summary>
    public static double Trend(int level) => 0.08 + 0.62 * (1.0 - Math.Exp(-level / 900.0)) + 0.1 * Math.Min(1.0, level / 150.0);

    /// <summary>Difficulty of a level from 0 (a stroll) to 1 (the hardest the set gets).</summary>
    public static double Difficulty(int level)
    {
        var wave = 0.05 * Math.Sin(2 * Math.PI * level / 47.0) + 0.03 * Math.Sin(2 * Math.PI * level / 13.0);
        var cycle = Tier(level) switch
        {
            LevelTier.Tutorial => -1.0,
            LevelTier.Showcase => -0.2,
            LevelTier.SuperHard => 0.3,
            LevelTier.Hard => 0.18,
            LevelTier.Easy => -0.1,
            LevelTier.Peak => 0.16,
            LevelTier.Breather => -0.12,
            _ when level < Chapters.First => (level % 10) switch { 4 or 8 => 0.05, 9 or 5 => 0.07, _ => 0.0 },
            // A chapter climbs from a gentle start towards its end.
            _ => 0.09 * Chapters.Progress(level) - 0.03,
        };
        // The first hour teaches: hardly any swing before the hard numbers begin.
        if (level < HardFrom) cycle *= 0.5;
        return Math.Clamp(Trend(level) + wave * Math.Min(1.0, level / 60.0) + cycle, 0.02, 1.0);
    }

    /// <summary>How many colours a level is painted with: three at first, six in the long run.</summary>
    public static int ColourCount(int level, LevelTier tier, Rng rng)
    {
        var count = level switch
        {
            <= 12 => 3,
            <= 45 => 4,
            <= 160 => 4 + (rng.Chance(0.35) ? 1 : 0),
            <= 450 => 5,
            _ => 5 + (rng.Chance(Math.Min(0.5, (level - 450) / 1500.0)) ? 1 : 0),
        };
        if (tier is LevelTier.Hard or LevelTier.SuperHard or LevelTier.Peak && level > 45) count++;
        if (tier is LevelTier.Easy or LevelTier.Breather && level > 30 && rng.Chance(0.6)) count--;
        if (tier is LevelTier.Showcase or LevelTier.Tutorial) count = Math.Min(count, 4);
        if (level <= 12) count = 3;
        return Math.Clamp(count, 3, 6);
    }

    /// <summary>The colours of a level: the tutorial's include violet and level 3's yellow, for their first shooter balls.</summary>
    public static List<BallColor> Palette(int level, int count, Rng rng)
    {
        var all = new List<BallColor> { BallColor.RED, BallColor.YELLOW, BallColor.GREEN, BallColor.BLUE, BallColor.VIOLET, BallColor.TURQUOISE };
        rng.Shuffle(all);
        var must = level switch { 1 => BallColor.VIOLET, 3 => BallColor.YELLOW, _ => BallColor.EMPTY };
        if (must != BallColor.EMPTY)
        {
            all.Remove(must);
            all.Insert(0, must);
        }
        return all.Take(count).ToList();
    }
}
