using Hexpop.Game;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Commands;

/// <summary>
/// Checks every record of the resource (or of the source folder) and prints what is wrong; with --played
/// also that the calibration's auto-player won every level within its moves on the board it has now.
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
        args.RejectUnknown();

        var problems = folder is not null
            ? SetValidator.ValidateFolder(folder, expected)
            : SetValidator.ValidateResource(File.ReadAllBytes(resource), expected);
        if (played && problems.Count == 0)
        {
            var levels = folder is not null ? LevelFolder.Read(folder) : LevelResource.Unpack(File.ReadAllBytes(resource));
            problems.AddRange(CalibrationCheck.Check(levels, new CalibrationCache(results).Load()));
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
