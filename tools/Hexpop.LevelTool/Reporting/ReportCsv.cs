/*
 * Writes report rows as CSV text and reads them back, so an earlier edition can be compared with a
 * new one. The column order in Write is the contract: Read finds most columns by fixed position,
 * counting the win columns in the header to place those after them. Numbers use the invariant
 * culture both ways, which keeps decimal commas out of the fields.
 */
using System.Globalization;
using System.Text;

namespace Hexpop.LevelTool.Reporting;

/// <summary>The report as comma-separated values, one level per line.</summary>
public static class ReportCsv
{
    /// <summary>
    /// Fields are written without quotes and Read splits at each comma, so skill names, designs and
    /// features must contain neither commas nor line breaks.
    /// </summary>
    public static string Write(IReadOnlyList<ReportRow> rows, IReadOnlyList<string> skills)
    {
        var text = new StringBuilder();
        text.Append("level,tier,difficulty,design,features,colours,rows,balls,moves,star1,star2,star3,target");
        foreach (var skill in skills) text.Append(",win_").Append(skill);
        text.Append(",three_star_rate,regenerated,strain,clustered,lone\n");
        foreach (var row in rows)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{row.Level},{row.Tier},{row.Difficulty:F3},{row.Design},{row.Features},{row.Colours},{row.Rows},{row.Balls},{row.Moves},{row.Star1},{row.Star2},{row.Star3},{Rate(row.Target)}");
            // A skill without a rate still gets its comma and an empty field, so the columns after
            // it stay in place.
            for (var i = 0; i < skills.Count; i++) text.Append(',').Append(Rate(i < row.WinRates.Count ? row.WinRates[i] : null));
            text.Append(',').Append(Rate(row.ThreeStarRate)).Append(CultureInfo.InvariantCulture, $",{row.Regenerated},{row.Strain},");
            text.Append(Rate(row.Colour?.clustered)).Append(',').Append(Rate(row.Colour?.lone)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a report written by <see cref="Write"/> back, such as the first edition's kept for comparison;
    /// one written before the strain and colour columns reads with none.
    /// </summary>
    public static List<ReportRow> Read(string text)
    {
        // The text needs at least its header line. Blank lines, such as the one after the final
        // line break, are dropped.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var header = lines[0].Split(',');
        // With three win columns, at 13 to 15, the three-star rate is at 16, Regenerated at 17 and
        // Strain at 18.
        var skills = header.Count(h => h.StartsWith("win_", StringComparison.Ordinal));
        // Gives -1 when the header lacks the column, and strain is then taken as absent too.
        var colour = Array.IndexOf(header, "clustered");
        var rows = new List<ReportRow>(lines.Length - 1);
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split(',');
            int Int(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
            // An empty field means no value, whereas Int throws on one.
            double? Real(int i) => f[i].Length == 0 ? null : double.Parse(f[i], CultureInfo.InvariantCulture);
            rows.Add(new ReportRow
            {
                Level = Int(0),
                Tier = f[1],
                Difficulty = Real(2) ?? 0,
                Design = f[3],
                Features = f[4],
                Colours = Int(5),
                Rows = Int(6),
                Balls = Int(7),
                Moves = Int(8),
                Star1 = Int(9),
                Star2 = Int(10),
                Star3 = Int(11),
                Target = Real(12),
                WinRates = Enumerable.Range(13, skills).Any(i => f[i].Length == 0) ? [] : Enumerable.Range(13, skills).Select(i => Real(i)!.Value).ToList(),
                ThreeStarRate = Real(13 + skills),
                Regenerated = Int(14 + skills),
                Strain = colour < 0 ? 0 : Int(15 + skills),
                Colour = colour < 0 || f[colour].Length == 0 ? null : (Real(colour)!.Value, Real(colour + 1)!.Value),
            });
        }
        return rows;
    }

    /// <summary>
    /// Three decimals are kept, so a rate of 0.12345 reads back as 0.123.
    /// </summary>
    private static string Rate(double? value) => value is { } v ? v.ToString("F3", CultureInfo.InvariantCulture) : "";
}
