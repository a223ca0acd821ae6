using Hexpop.Game;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Commands;

/// <summary>
/// Checks every record of the resource (or of the source folder) and prints what is wrong; with --played
/// also every level against its calibration (the board, the rules and auto-player fingerprint, the caps
/// and the star rules) and plays a sample of the calibrated runs again to compare them.
/// </summary>
public static class ValidateCommand
{
    public static int Run(CommandLine args)
    {
        var folder = args.Text("src");
        var resource = args.Text("in", ToolPaths.Resource);
        var expected = args.Int("count", Utils.levelMax);
        var played = args.Flag("played");
        var results = args.Text("results", ToolPaths.CalibrationCache);
        var replay = args.Int("replay", 12);
        args.RejectUnknown();

        var problems = folder is not null
            ? SetValidator.ValidateFolder(folder, expected)
            : SetValidator.ValidateResource(File.ReadAllBytes(resource), expected);
        if (played && problems.Count == 0)
        {
            var levels = folder is not null ? LevelFolder.Read(folder) : LevelResource.Unpack(File.ReadAllBytes(resource));
            var calibration = new CalibrationCache(results).Load();
            var rules = RulesFingerprint.Current(ToolPaths.Assets);
            problems.AddRange(CalibrationCheck.Check(levels, calibration, rules));
            var sample = ReplayCheck.Sample(levels.Count, replay);
            Console.WriteLine($"replaying two runs of each player on levels {string.Join(", ", sample)}");
            problems.AddRange(ReplayCheck.Check(levels, calibration, sample, 2, ToolPaths.Assets));
        }
        var count = Print(problems);
        Console.WriteLine(count == 0 ? $"all {expected} levels are valid" : $"{count} problems");
        return count == 0 ? 0 : 1;
    }

    public static int Print(IReadOnlyCollection<LevelProblem> problems)
    {
        foreach (var problem in problems) Console.WriteLine(problem);
        return problems.Count;
    }
}
