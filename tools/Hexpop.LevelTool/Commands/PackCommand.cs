/*
 * Reads the whole source folder, validates each level under its one-based position and writes the
 * packed resource only when no problem was found.
 */
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Commands;

/// <summary>Packs the source folder into the level resource; refuses a set with problems.</summary>
public static class PackCommand
{
    public static int Run(CommandLine args)
    {
        var sources = args.Text("src", ToolPaths.Sources);
        var resource = args.Text("out", ToolPaths.Resource);
        args.RejectUnknown();

        var levels = LevelFolder.Read(sources);
        var problems = levels.SelectMany((level, i) => LevelValidator.Validate(i + 1, level)).ToList();
        // Print lists the problems and returns their number; leaving here with exit code 1 keeps
        // the existing resource untouched.
        if (ValidateCommand.Print(problems) > 0) return 1;
        File.WriteAllBytes(resource, LevelResource.Pack(levels));
        Console.WriteLine($"packed {levels.Count} levels from {sources} into {resource}");
        return 0;
    }
}
