namespace Hexpop.LevelTool.Generation;

/// <summary>
/// The set after the first session is told in chapters of 18 to 22 levels. Each chapter climbs towards
/// a peak, a level harder than its neighbours whose place in the chapter moves from one chapter to the
/// next, and the level after the peak is a breather. The layout is fixed for the game, not drawn from
/// the generator's seed, so the targets of the calibration and the plans always agree.
/// </summary>
public static class Chapters
{
    /// <summary>The first chapter starts here; the levels before it are the first session.</summary>
    public const int First = 25;

    public const int ShortestLength = 18;
    public const int LongestLength = 22;

    private static readonly List<Chapter> Layout = Build(4000);

    /// <summary>The chapter a level belongs to; none in the first session or beyond the layout.</summary>
    public static Chapter? Of(int level)
    {
        if (level < First) return null;
        // Chapters are at least 18 levels long, so a level's chapter lies near its number divided by 18.
        foreach (var chapter in Layout.Skip(Math.Max(0, (level - First) / LongestLength - 1)))
        {
            if (level < chapter.Start) return null;
            if (level < chapter.Start + chapter.Length) return chapter;
        }
        return null;
    }

    public static bool IsPeak(int level) => Of(level)?.Peak == level;

    /// <summary>The level right after a peak, a hard or a super-hard level: a chance to breathe.</summary>
    public static bool IsBreather(int level) =>
        level > First && (IsPeak(level - 1) || Curriculum.IsHardNumber(level - 1) || Curriculum.IsSuperHardNumber(level - 1));

    /// <summary>How far into its chapter a level is, from 0 at its first level to 1 at its last.</summary>
    public static double Progress(int level) =>
        Of(level) is { } chapter ? (level - chapter.Start) / (double)Math.Max(1, chapter.Length - 1) : 0;

    private static List<Chapter> Build(int levels)
    {
        var rng = new Rng(0x5EC0DEDUL);
        var chapters = new List<Chapter>();
        for (var start = First; start <= levels;)
        {
            var length = rng.Range(ShortestLength, LongestLength + 1);
            // The peak sits somewhere after the chapter's first third, never at its very end, and neither on a
            // marked hard level nor next to one, so that a breather follows it.
            var options = Enumerable.Range(start + length / 3, length - length / 3 - 1)
                .Where(n => Enumerable.Range(n - 1, 3).All(m => !Curriculum.IsHardNumber(m) && !Curriculum.IsSuperHardNumber(m))
                    && Curriculum.ShowcaseOf(n) is null && Curriculum.ShowcaseOf(n + 1) is null)
                .ToList();
            var peak = options.Count > 0 ? rng.Pick(options) : start + length / 2;
            chapters.Add(new Chapter(chapters.Count + 1, start, length, peak));
            start += length;
        }
        return chapters;
    }
}
