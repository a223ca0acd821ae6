/*
 * Takes one level number, loads that level through Load and renders it with the sprite sheet to a
 * PNG, by default named after the level, so level 7 goes to level_0007.png.
 */
using System.Globalization;
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Rendering;

namespace Hexpop.LevelTool.Commands;

/// <summary>Draws one level to a PNG file.</summary>
public static class RenderCommand
{
    public static int Run(CommandLine args)
    {
        var folder = args.Text("src");
        var resource = args.Text("in", ToolPaths.Resource);
        var seed = args.Int("seed", 1);
        // NumberStyles.None accepts digits alone, so a sign, blank or separator is refused just
        // like 0.
        if (args.Positionals.Count != 1 || !int.TryParse(args.Positionals[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
            throw new ArgumentException("render wants one level number from 1");
        var output = args.Text("out", $"level_{number:D4}.png");
        args.RejectUnknown();

        var level = Load(number, folder, resource);
        using var sprites = new SpriteSheet(ToolPaths.Assets);
        File.WriteAllBytes(output, new LevelRenderer(sprites).RenderPng(number, level, seed));
        Console.WriteLine($"drew level {number} into {output}");
        return 0;
    }

    /// <summary>
    /// A given folder wins over the resource, which is then not read; a false from LoadLevel
    /// becomes an error instead of an empty picture.
    /// </summary>
    private static LevelData Load(int number, string? folder, string resource)
    {
        if (folder is not null) return LevelFolder.ReadOne(folder, number);
        var level = new LevelData();
        if (!level.LoadLevel(File.ReadAllBytes(resource), number)) throw new ArgumentException($"the resource has no level {number}");
        return level;
    }
}
