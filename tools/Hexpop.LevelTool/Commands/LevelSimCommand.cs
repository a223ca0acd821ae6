using System.Text.Json;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;

namespace Hexpop.LevelTool.Commands;

/// <summary>
/// The calibration's worker (not listed in the usage): reads jobs as JSON lines on standard input and
/// answers each with a JSON line of its runs, until its input closes.
/// </summary>
public static class LevelSimCommand
{
    public static int Run(CommandLine args)
    {
        args.RejectUnknown();
        var assets = ToolPaths.Assets;
        // The game writes its log to the console; the replies need standard output to themselves.
        var replies = Console.Out;
        Console.SetOut(TextWriter.Null);
        while (Console.In.ReadLine() is { } line)
        {
            var job = JsonSerializer.Deserialize<SimJob>(line) ?? throw new FormatException("an empty job");
            SimReply reply;
            try
            {
                reply = LevelRuns.Play(job, assets);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                reply = new SimReply(job.Level, job.Variant, [], e.GetType().Name + ": " + e.Message);
            }
            replies.WriteLine(JsonSerializer.Serialize(reply));
            replies.Flush();
        }
        return 0;
    }
}
