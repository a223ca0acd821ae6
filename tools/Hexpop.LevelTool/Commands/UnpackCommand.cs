using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Commands;

/// <summary>Writes every level of a resource into a folder of level sources.</summary>
public static class UnpackCommand
{
    public static int Run(CommandLine args)
    {
        var resource = args.Text("in", ToolPaths.Resource);
        var folder = args.Text("out", ToolPaths.Sources);
        args.RejectUnknown();

        var levels = LevelResource.Unpack(File.ReadAllBytes(resource));
        LevelFolder.Write(folder, levels);
        Console.WriteLine($"unpacked {levels.Count} levels from {resource} into {folder}");
        return 0;
    }
}
