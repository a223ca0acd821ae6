using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Reporting;
using SkiaSharp;

namespace Hexpop.LevelTool.Commands;

/// <summary>Writes the per-level report (CSV) and the charts of the whole curve and of the first hour.</summary>
public static class ReportCommand
{
    public const int FirstHourLevels = 100;

    public static int Run(CommandLine args)
    {
        var resource = args.Text("in", ToolPaths.Resource);
        var folder = args.Text("out", ToolPaths.Reports);
        var seed = args.Int("seed", LevelGenerator.DefaultSeed);
        var cache = args.Text("results", ToolPaths.CalibrationCache);
        args.RejectUnknown();

        var levels = LevelResource.Unpack(File.ReadAllBytes(resource));
        var plans = new LevelGenerator(seed).Plan(levels.Count);
        var rows = ReportBuilder.Build(levels, plans, new CalibrationCache(cache).Load());
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "levels.csv"), ReportCsv.Write(rows, Skill.Names));
        using var face = SKTypeface.FromFile(Path.Combine(ToolPaths.Assets, "Fonts", "Nunito-ExtraBold.ttf"));
        File.WriteAllBytes(Path.Combine(folder, "curve.png"), ChartPainter.Paint(rows, Skill.Names, $"All {rows.Count} levels", face));
        var early = rows.Take(FirstHourLevels).ToList();
        File.WriteAllBytes(Path.Combine(folder, "first-levels.png"), ChartPainter.Paint(early, Skill.Names, $"The first {early.Count} levels", face));
        Console.WriteLine($"wrote levels.csv, curve.png and first-levels.png into {folder}");
        return 0;
    }
}
