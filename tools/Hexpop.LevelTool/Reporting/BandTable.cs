/*
 * Condenses report rows into a Markdown table, comparing two editions when an earlier one is
 * given. Write lays out the heading and walks the bands, and Line adds one row of figures for a
 * band and edition. Both append to the same StringBuilder, so the columns in the heading, the
 * separator and Line have to stay in the same order and number.
 */
using System.Globalization;
using System.Text;

namespace Hexpop.LevelTool.Reporting;

/// <summary>
/// The set band by band, this edition next to the one before: length (moves), size (balls and rows),
/// how often each player wins, how many of the median player's wins earn three stars, how many normal
/// levels take the 25 to 45 moves they are meant to, and how clustered the colour is.
/// </summary>
public static class BandTable
{
    /// <summary>
    /// Both ends are inclusive, and a level outside these ranges is counted in no line.
    /// </summary>
    public static readonly (int first, int last)[] Bands = [(1, 10), (11, 50), (51, 200), (201, 500), (501, 1000), (1001, 2000), (2001, 3529)];

    /// <summary>A Markdown table with one line per band and edition.</summary>
    public static string Write(IReadOnlyList<ReportRow> now, IReadOnlyList<ReportRow>? before, IReadOnlyList<string> skills)
    {
        var text = new StringBuilder();
        text.Append("| levels | edition | moves (median / most) | moves per ball | balls | rows | boards of 15+ rows |");
        foreach (var skill in skills) text.Append(' ').Append(skill).Append(" wins |");
        // The separator has seven cells for the fixed columns here, then one per skill and three
        // for the closing columns.
        text.Append(" three stars of median wins | normal levels at 25–45 moves | balls in groups of 3+ / alone |\n|---|---|---|---|---|---|---|");
        foreach (var _ in skills) text.Append("---|");
        text.Append("---|---|---|\n");
        foreach (var (first, last) in Bands)
        {
            if (before is not null) Line(text, "first", before, first, last, skills.Count);
            Line(text, before is null ? "" : "second", now, first, last, skills.Count);
        }
        return text.ToString();
    }

    private static void Line(StringBuilder text, string edition, IReadOnlyList<ReportRow> rows, int first, int last, int skills)
    {
        var band = rows.Where(r => r.Level >= first && r.Level <= last).ToList();
        // A band without levels gets no line, which also protects Max and the divisions below from
        // an empty list.
        if (band.Count == 0) return;
        string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
        text.Append(CultureInfo.InvariantCulture, $"| {first}–{last} | {edition} | {F(Median(band.Select(r => (double)r.Moves)), "F0")} / {band.Max(r => r.Moves)} | ");
        // The ratio is taken per level before the median, and Max(1, ...) avoids dividing by zero
        // on a board without balls.
        text.Append(CultureInfo.InvariantCulture, $"{F(Median(band.Select(r => r.Moves / (double)Math.Max(1, r.Balls))), "F2")} | {F(Median(band.Select(r => (double)r.Balls)), "F0")} | ");
        text.Append(CultureInfo.InvariantCulture, $"{F(Median(band.Select(r => (double)r.Rows)), "F0")} | {F(band.Count(r => r.Rows >= 15) / (double)band.Count, "P0")} |");
        for (var s = 0; s < skills; s++)
        {
            // Levels without a rate for this skill are left out of the mean. If none has one the
            // cell stays blank but is still closed, so later columns don't shift. Each level
            // weighs the same.
            var rates = band.Where(r => r.WinRates.Count > s).Select(r => r.WinRates[s]).ToList();
            text.Append(' ').Append(rates.Count == 0 ? "" : F(rates.Average(), "F2")).Append(" |");
        }
        var stars = band.Where(r => r.ThreeStarRate is not null).Select(r => r.ThreeStarRate!.Value).ToList();
        text.Append(' ').Append(stars.Count == 0 ? "" : F(stars.Average(), "F2")).Append(" |");
        var normal = band.Where(r => r.Tier == nameof(Generation.LevelTier.Normal)).ToList();
        // The share is of the Normal levels alone, not of the band, with both move limits
        // included.
        text.Append(' ').Append(normal.Count == 0 ? "" : F(normal.Count(r => r.Moves is >= Calibration.Targets.LeastNormalMoves and <= Calibration.Targets.MostNormalMoves) / (double)normal.Count, "P0")).Append(" |");
        var colour = band.Where(r => r.Colour is not null).Select(r => r.Colour!.Value).ToList();
        text.Append(' ').Append(colour.Count == 0 ? "" : F(colour.Average(c => c.clustered), "F2") + " / " + F(colour.Average(c => c.lone), "F2")).Append(" |\n");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        // An even count averages the two middle values: 1, 2, 4, 9 gives 3. An empty list gives 0.
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
