using System.Diagnostics;
using Hexpop.Game;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Commands;

/// <summary>
/// Draws the whole level set from a seed into the source folder and packs it. The first session's levels
/// (<c>--keep</c>, ten by default) stay as they are in the folder: they were tuned by hand with the tutorial.
/// With <c>--as-calibrated</c> each level is drawn as its calibration result last drew it (its variant and
/// strain), so after a change to the generator <c>calibrate</c> plays again only the boards that changed.
/// </summary>
public static class GenerateCommand
{
    public static int Run(CommandLine args)
    {
        var seed = args.Int("seed", LevelGenerator.DefaultSeed);
        var count = args.Int("count", Utils.levelMax);
        var sources = args.Text("src", ToolPaths.Sources);
        var resource = args.Text("out", ToolPaths.Resource);
        var noPack = args.Flag("no-pack");
        var keep = args.Int("keep", CalibrateCommand.FirstSession);
        var results = args.Flag("as-calibrated") ? new CalibrationCache(args.Text("results", ToolPaths.CalibrationCache)).Load() : [];
        args.RejectUnknown();

        var watch = Stopwatch.StartNew();
        var generator = new LevelGenerator(seed);
        var plans = generator.Plan(count);
        var kept = keep > 0 && Directory.Exists(sources) ? LevelFolder.Read(sources).Take(keep).ToList() : [];
        var levels = plans.AsParallel().AsOrdered().Select(p => p.Number <= kept.Count ? kept[p.Number - 1]
            : results.TryGetValue(p.Number, out var drawn) ? generator.Generate(p, drawn.Variant, drawn.Strain)
            : generator.Generate(p)).ToList();
        LevelFolder.Write(sources, levels);
        Console.WriteLine($"generated {levels.Count} levels with seed {seed} into {sources} in {watch.Elapsed.TotalSeconds:F1} s");
        if (noPack) return 0;
        File.WriteAllBytes(resource, LevelResource.Pack(levels));
        Console.WriteLine($"packed {resource}");
        return 0;
    }
}
