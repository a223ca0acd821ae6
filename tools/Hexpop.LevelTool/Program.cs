/*
 * Turns the first command-line argument into a handler looked up in a table and hands it the
 * remaining arguments. The handler's return value becomes the exit code of the process. A missing
 * or unknown command ends with 2 before any handler runs, and a failure of one of the expected
 * kinds ends with 1, so a calling script can tell the two apart as long as handlers keep to the
 * same meaning.
 */
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Commands;

namespace Hexpop.LevelTool;

/// <summary>The level tool: generates, calibrates, packs, checks, draws and reports the game's levels.</summary>
public static class Program
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "pack" is found, "Pack" gets the usage text.
    /// The indexer form lets a repeated key silently replace the earlier handler instead of
    /// throwing.
    /// </summary>
    private static readonly Dictionary<string, Func<CommandLine, int>> Commands = new(StringComparer.Ordinal)
    {
        ["generate"] = GenerateCommand.Run,
        ["pack"] = PackCommand.Run,
        ["unpack"] = UnpackCommand.Run,
        ["validate"] = ValidateCommand.Run,
        ["render"] = RenderCommand.Run,
        ["report"] = ReportCommand.Run,
        ["calibrate"] = CalibrateCommand.Run,
        ["levelsim"] = LevelSimCommand.Run,
    };

    /// <summary>
    /// The closing quotes set the margin: their indentation is stripped from each line, and a text
    /// line indented less does not compile.
    /// </summary>
    private const string Usage = """
        usage: Hexpop.LevelTool <command> [options]

          generate  [--seed S] [--count N] [--src DIR] [--out FILE] [--no-pack] [--as-calibrated [--results FILE]]
                    draws every level's board with starting moves and thresholds into the
                    source folder, then packs the resource; --as-calibrated: each board as its
                    calibration result drew it (variant and strain), so calibrate replays only
                    the boards a change to the generator changed
          pack      [--src DIR] [--out FILE]      the source folder into the level resource
          unpack    [--in FILE] [--out DIR]       the level resource into a source folder
          validate  [--in FILE | --src DIR] [--count N] [--played [--results FILE] [--replay N]]
                    checks every record and prints each problem with its level and cell;
                    --played: and every level against its calibration (stale results, caps,
                    stars), replaying two runs of each player on N sampled levels (12)
          render N  [--in FILE | --src DIR] [--out FILE.png] [--seed S]
                    a picture of level N drawn with the game's ball sprites
          report    [--in FILE] [--out DIR]       per-level CSV and a chart of the curve
          calibrate [--workers N] [--from A] [--to B] [--max-variants V] [--decide-only] [--retry-unwon] [--redraw] [--restrain]
                    plays every level with the auto-player on worker processes, sets moves
                    and thresholds, redraws unwinnable boards; resumes from its results file.
                    --decide-only: choose moves and thresholds again from the recorded runs;
                    --retry-unwon: redraw and replay the levels that do not fit (short of their
                    target, or a lottery the expert player rarely wins); --redraw: redraw and
                    replay every level of the range (one the game's own auto-player cannot pass);
                    --restrain: draw a step longer or shorter each level outside its range of
                    moves that has a step left, and keep the nearer of the boards

        Defaults: the resource assets/Data/levels, the sources tools/Hexpop.LevelTool/levels.
        """;

    public static int Main(string[] args)
    {
        // The length test must come first, since args[0] throws on an empty array.
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            // CommandLine is built inside the try, so a bad option that throws one of the caught
            // types is reported like a failure of the command itself.
            return command(new CommandLine(args.Skip(1)));
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidDataException or FormatException)
        {
            // Only the message is shown, prefixed with the command, as in "pack: ...". Derived
            // types such as FileNotFoundException land here too; any other exception goes
            // unhandled and keeps its stack trace.
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 1;
        }
    }
}
