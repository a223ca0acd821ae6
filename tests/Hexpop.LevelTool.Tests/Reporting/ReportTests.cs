/*
 * Checks the report made from plans, generated levels and calibration results: its CSV form, its
 * chart and its table of two editions. Rows builds the input for nearly all the tests by really
 * generating 30 levels, with results looked up by level number. The CSV tests go both ways through
 * ReportCsv, and the chart tests decode the painted image and check just its size.
 */
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Reporting;
using SkiaSharp;

namespace Hexpop.LevelTool.Tests.Reporting;

public class ReportTests
{
    /// <summary>
    /// Levels are generated in plan order, so the two lists handed to Build match by position.
    /// Levels missing from the results stay in the report as uncalibrated rows.
    /// </summary>
    private static List<ReportRow> Rows(Dictionary<int, CalibrationResult> results)
    {
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed);
        var plans = generator.Plan(30);
        return ReportBuilder.Build(plans.Select(p => generator.Generate(p)).ToList(), plans, results);
    }

    [Fact]
    public void TheCsvHasOneLinePerLevelWithTheCalibrationWhereThereIsOne()
    {
        var result = new CalibrationResult
        {
            Level = 2,
            Variant = 1,
            Board = "x",
            Target = 0.9,
            Moves = 20,
            Star1 = 1,
            Star2 = 2,
            Star3 = 3,
            WinRates = [0.5, 0.75, 1.0],
            ThreeStarRate = 0.25,
            Runs = [],
            Strain = -1,
        };
        var rows = Rows(new() { [2] = result });
        var lines = ReportCsv.Write(rows, Skill.Names).TrimEnd('\n').Split('\n');

        Assert.Equal(31, lines.Length);
        Assert.Equal("level,tier,difficulty,design,features,colours,rows,balls,moves,star1,star2,star3,target,win_casual,win_median,win_expert,three_star_rate,regenerated,strain,clustered,lone", lines[0]);
        var (clustered, lone) = rows[1].Colour!.Value;
        // The regenerated column carries the result's Variant, here 1, just before the strain of
        // -1.
        Assert.EndsWith(FormattableString.Invariant($",0.900,0.500,0.750,1.000,0.250,1,-1,{clustered:F3},{lone:F3}"), lines[2]);
        // Level 3 has no result: its five calibration fields, target to three-star rate, are
        // empty, while regenerated and strain are written as 0.
        Assert.Contains(",,,,,,0,0,", lines[3]);

        var back = ReportCsv.Read(string.Join('\n', lines));
        Assert.Equal(-1, back[1].Strain);
        // The file keeps three decimals, so the value read back can match only the rounded one.
        Assert.Equal(Math.Round(clustered, 3), back[1].Colour!.Value.clustered, 3);
    }

    [Fact]
    public void AReportWithoutTheStrainAndColourColumnsStillReads()
    {
        // This header stops at regenerated. The reader has to take the missing strain as 0 and the
        // missing colour pair as null rather than fail.
        var old = "level,tier,difficulty,design,features,colours,rows,balls,moves,star1,star2,star3,target,win_casual,win_median,win_expert,three_star_rate,regenerated\n"
                  + "7,Normal,0.300,Funnel Bands,,4,9,60,20,100,700,1300,0.800,0.100,0.800,1.000,0.300,2\n";

        var row = Assert.Single(ReportCsv.Read(old));
        Assert.Equal(2, row.Regenerated);
        Assert.Equal(0, row.Strain);
        Assert.Null(row.Colour);
    }

    [Fact]
    public void TheChartIsAPicture()
    {
        using var face = SKTypeface.Default;
        using var chart = SKBitmap.Decode(ChartPainter.Paint(Rows([]), Skill.Names, "test", face));

        Assert.True(chart.Width > 1000 && chart.Height > 900);
    }

    [Fact]
    public void TheReportReadsBackAndTablesBothEditionsBandByBand()
    {
        var rows = Rows([]);
        var again = ReportCsv.Read(ReportCsv.Write(rows, Skill.Names));

        // Compares the written text and not the rows, since writing rounds the numbers and the
        // rows read back may differ in later digits.
        Assert.Equal(ReportCsv.Write(rows, Skill.Names), ReportCsv.Write(again, Skill.Names));
        var table = BandTable.Write(rows, again, Skill.Names).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two heading lines, then two lines, one per edition, for each band that has levels.
        // Thirty levels reach the bands 1–10 and 11–50, which makes six lines, the last at index
        // 5.
        Assert.Equal(2 + 2 * 2, table.Length);
        Assert.StartsWith("| 1–10 | first |", table[2]);
        Assert.StartsWith("| 11–50 | second |", table[5]);
    }

    [Fact]
    public void TheChartCanShowTheEditionBefore()
    {
        using var face = SKTypeface.Default;
        var rows = Rows([]);
        using var chart = SKBitmap.Decode(ChartPainter.Paint(rows, Skill.Names, "test", face, rows));

        // The same rows serve as both editions, so this shows that there is room for a second one,
        // not that the two are told apart.
        Assert.True(chart.Height > 1200);
    }
}
