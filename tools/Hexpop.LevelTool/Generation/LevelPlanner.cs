using Hexpop.LevelTool.Generation.Pictures;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Plans the whole set in order, so that each level can differ from the one before it: never the same
/// silhouette or colour pattern twice in a row, and a picture not again until many levels later.
/// </summary>
public static class LevelPlanner
{
    private static readonly LayoutKind[] FirstLayouts =
        [LayoutKind.Curtain, LayoutKind.Funnel, LayoutKind.Drapes, LayoutKind.Diamond, LayoutKind.Tower, LayoutKind.Pipes, LayoutKind.Picture];

    private static readonly LayoutKind[] ShowcaseLayouts = [LayoutKind.Curtain, LayoutKind.Drapes, LayoutKind.Funnel, LayoutKind.Diamond];

    private static readonly PatternKind[] FirstPatterns = [PatternKind.Bands, PatternKind.Patches, PatternKind.Stripes, PatternKind.Chevrons];

    /// <summary>Features that punish: fewer of them on easy levels.</summary>
    private static readonly HashSet<Feature> Nasty =
        [Feature.BlackHole, Feature.Slime, Feature.Mouth, Feature.Radar, Feature.Cobweb, Feature.Num, Feature.Shield2, Feature.Lock2];

    /// <summary>Boards start to grow here, after the first session.</summary>
    public const int GrowFrom = 30;

    /// <summary>By here boards have grown to their long-run size, 15 to 40 rows that scroll.</summary>
    public const int GrownBy = 250;

    public const int MostRows = 40;

    /// <summary>
    /// Rows of a board after the first session: from 9 to 13 rows at level 30 up to 15 to 40 rows by level
    /// 250, most of them in the lower half of the range, taller on peaks, hard and super-hard levels.
    /// </summary>
    public static int GrownRows(int n, LevelTier tier, Rng rng)
    {
        var grown = Math.Min(1.0, (n - GrowFrom) / (double)(GrownBy - GrowFrom));
        var least = 9 + 6 * grown;
        var most = 13 + (MostRows - 13) * grown;
        var x = Math.Pow(rng.Next(), 1.6) + (tier is LevelTier.Hard or LevelTier.SuperHard or LevelTier.Peak ? 0.15 : 0)
            - (tier is LevelTier.Easy or LevelTier.Breather ? 0.1 : 0);
        return (int)Math.Round(least + (most - least) * Math.Clamp(x, 0, 1));
    }

    public static List<LevelPlan> Plan(int seed, int count)
    {
        var plans = new List<LevelPlan>(count);
        var pictures = new PictureSchedule();
        for (var n = 1; n <= count; n++) plans.Add(PlanOne(seed, n, plans.Count > 0 ? plans[^1] : null, pictures));
        return plans;
    }

    private static LevelPlan PlanOne(int seed, int n, LevelPlan? previous, PictureSchedule pictures)
    {
        var rng = Rng.For(seed, n, 0, "plan");
        var tier = Curriculum.Tier(n);
        var difficulty = Curriculum.Difficulty(n);
        var palette = Curriculum.Palette(n, Curriculum.ColourCount(n, tier, rng), rng);
        var layout = ChooseLayout(n, tier, previous, rng);
        var pattern = ChoosePattern(n, previous, rng);
        (Picture picture, PictureLook look)? shown = null;
        var rows = Math.Clamp((int)Math.Round(5 + 6.5 * difficulty + rng.Range(-1.0, 1.0)), 5, 13);
        if (n >= GrowFrom) rows = GrownRows(n, tier, rng);
        if (tier == LevelTier.Showcase) rows = Math.Min(rows, rng.Range(5, n >= GrowFrom ? 10 : 8));
        if (n == 1) (layout, pattern, rows) = (LayoutKind.Curtain, PatternKind.Bands, 5);
        if (layout == LayoutKind.Picture) shown = pictures.Pick(n, PictureLook.Frames(n, palette.Count, difficulty), rng);
        // Every motif still resting: the level takes another kind of board rather than a picture seen lately.
        if (layout == LayoutKind.Picture && shown is null) layout = ChooseLayout(n, tier, previous, rng, LayoutKind.Picture);
        return new LevelPlan
        {
            Number = n,
            Tier = tier,
            Difficulty = difficulty,
            Palette = palette,
            Rows = rows,
            Layout = layout,
            Pattern = pattern,
            Picture = shown?.picture.Name,
            PictureLook = shown?.look,
            Features = ChooseFeatures(n, tier, difficulty, rng),
            Mystery = n > 40 && tier != LevelTier.Showcase && rng.Chance(0.12) ? rng.Range(0.05, 0.15) : 0,
        };
    }

    private static LayoutKind ChooseLayout(int n, LevelTier tier, LevelPlan? previous, Rng rng, LayoutKind? not = null)
    {
        IReadOnlyList<LayoutKind> kinds = tier == LevelTier.Showcase ? ShowcaseLayouts
            : n <= 11 ? FirstLayouts
            : Enum.GetValues<LayoutKind>();
        if (n < 8) kinds = kinds.Where(k => k != LayoutKind.Picture).ToList();
        var options = kinds.Where(k => k != previous?.Layout && k != not).ToList();
        // Pictures are a treat: about one level in six.
        return rng.Pick(options, k => k == LayoutKind.Picture ? options.Count / 5.0 : 1.0);
    }

    private static PatternKind ChoosePattern(int n, LevelPlan? previous, Rng rng)
    {
        IReadOnlyList<PatternKind> kinds = n <= 11 ? FirstPatterns : Enum.GetValues<PatternKind>();
        return rng.Pick(kinds.Where(k => k != previous?.Pattern).ToList());
    }

    private static List<FeatureDose> ChooseFeatures(int n, LevelTier tier, double difficulty, Rng rng)
    {
        if (Curriculum.ShowcaseOf(n) is { } showcase) return [new FeatureDose(showcase, 1.0)];
        var available = Curriculum.AvailableAt(n).ToList();
        if (available.Count == 0) return [];
        var wanted = tier switch
        {
            LevelTier.Tutorial => 0,
            LevelTier.Easy => rng.Range(0, 2),
            _ => (int)Math.Round(0.3 + 2.4 * difficulty + rng.Range(-0.5, 0.5)),
        };
        if (tier is LevelTier.Hard or LevelTier.SuperHard) wanted++;
        wanted = Math.Clamp(wanted, 0, Math.Min(3, available.Count));

        var doses = new List<FeatureDose>();
        var practice = available.Where(f => n - Curriculum.IntroLevel(f) <= Curriculum.PracticeLevels).ToList();
        foreach (var feature in practice)
            if (rng.Chance(0.85)) doses.Add(new FeatureDose(feature, 1.1));
        var rest = available.Except(practice).ToList();
        while (doses.Count < wanted && rest.Count > 0)
        {
            var pick = rng.Pick(rest, f =>
            {
                var weight = 1 + 3 * Math.Exp(-(n - Curriculum.IntroLevel(f)) / 60.0);
                return Nasty.Contains(f) ? weight * (0.3 + difficulty) : weight;
            });
            rest.Remove(pick);
            doses.Add(new FeatureDose(pick, rng.Range(0.6, 1.0) * (tier == LevelTier.Easy ? 0.7 : 1.0)));
        }
        return doses;
    }
}
