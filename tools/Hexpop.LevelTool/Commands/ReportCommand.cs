using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Reporting;
using SkiaSharp;

namespace Hexpop.LevelTool.Commands;

/// <summary>
/// Writes the per-level report (CSV), the band table and the charts of the whole curve and of the first
/// hour, each next to the edition before when its report is kept (docs/levels/first-edition.csv).
/// </summary>
public static class ReportCommand
{
    public const int FirstHourLevels = 100;

    public static int Run(CommandLine args)
    {
        var resource = args.Text("in", ToolPaths.Resource);
        var folder = args.Text("out", ToolPaths.Reports);
        var seed = args.Int("seed", LevelGenerator.DefaultSeed);
        var cache = args.Text("results", ToolPaths.CalibrationCache);
        var beforeFile = args.Text("before", Path.Combine(ToolPaths.Reports, "first-edition.csv"));
        args.RejectUnknown();

        var levels = LevelResource.Unpack(File.ReadAllBytes(resource));
        var plans = new LevelGenerator(seed).Plan(levels.Count);
        var results = new CalibrationCache(cache).Load();
        var rows = ReportBuilder.Build(levels, plans, results);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "levels.csv"), ReportCsv.Write(rows, Skill.Names));
        // The edition before, kept as its report, is drawn and tabled next to this one.
        var before = File.Exists(beforeFile) ? ReportCsv.Read(File.ReadAllText(beforeFile)) : null;
        File.WriteAllText(Path.Combine(folder, "bands.md"), BandTable.Write(rows, before, Skill.Names));
        using var face = SKTypeface.FromFile(Path.Combine(ToolPaths.Assets, "Fonts", "Nunito-ExtraBold.ttf"));
        File.WriteAllBytes(Path.Combine(folder, "curve.png"), ChartPainter.Paint(rows, Skill.Names, $"All {rows.Count} levels", face, before));
        var early = rows.Take(FirstHourLevels).ToList();
        File.WriteAllBytes(Path.Combine(folder, "first-levels.png"), ChartPainter.Paint(early, Skill.Names, $"The first {early.Count} levels", face, before?.Take(FirstHourLevels).ToList()));
        Console.WriteLine($"wrote levels.csv, bands.md, curve.png and first-levels.png into {folder}");
        if (FirstHour.Of(results) is { } hour) Console.WriteLine(hour);
        return 0;
    }
}
