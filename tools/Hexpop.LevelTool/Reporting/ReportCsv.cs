using System.Globalization;
using System.Text;

namespace Hexpop.LevelTool.Reporting;

/// <summary>The report as comma-separated values, one level per line.</summary>
public static class ReportCsv
{
    public static string Write(IReadOnlyList<ReportRow> rows, IReadOnlyList<string> skills)
    {
        var text = new StringBuilder();
        text.Append("level,tier,difficulty,design,features,colours,rows,balls,moves,star1,star2,star3,target");
        foreach (var skill in skills) text.Append(",win_").Append(skill);
        text.Append(",three_star_rate,regenerated\n");
        foreach (var row in rows)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{row.Level},{row.Tier},{row.Difficulty:F3},{row.Design},{row.Features},{row.Colours},{row.Rows},{row.Balls},{row.Moves},{row.Star1},{row.Star2},{row.Star3},{Rate(row.Target)}");
            for (var i = 0; i < skills.Count; i++) text.Append(',').Append(Rate(i < row.WinRates.Count ? row.WinRates[i] : null));
            text.Append(',').Append(Rate(row.ThreeStarRate)).Append(CultureInfo.InvariantCulture, $",{row.Regenerated}\n");
        }
        return text.ToString();
    }

    private static string Rate(double? value) => value is { } v ? v.ToString("F3", CultureInfo.InvariantCulture) : "";
}
