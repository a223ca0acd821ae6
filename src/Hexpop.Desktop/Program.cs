/*
 * Picks the simulator, the auto-player or the windowed game by the first argument, once the
 * start-up checks let the run go on, and returns its exit code.
 */
namespace Hexpop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Only null goes on; a 0, as after --version, ends the process too.
        if (StartupChecks.Stop(args, Console.Out, Console.Error) is { } stop) return stop;
        // Matches in first place only; the scenario gets the remaining arguments, possibly none.
        if (args is ["sim", .. var scenario])
            return Hexpop.Game.Simulation.SimulationRunner.Run(scenario, Console.In, Console.OpenStandardOutput(), Console.Error);
        if (args is ["autoplay", .. var autoplay]) return Autoplay(autoplay);
        var parsed = CommandLine.Parse(args);
        // Tested before the null options, which help leaves as well, so that help exits with 0.
        if (parsed.ShowHelp)
        {
            Console.Out.Write(CommandLine.HelpText);
            return 0;
        }
        if (parsed.Options is null)
        {
            Console.Error.WriteLine($"hexpop: {parsed.Error}");
            Console.Error.WriteLine("Run 'hexpop --help' for the options.");
            return CommandLine.UsageExitCode;
        }
        return DesktopApp.Run(parsed.Options);
    }

    private static int Autoplay(string[] args)
    {
        var (options, error) = AutoplayCommandLine.Parse(args);
        if (options is not null) return AutoplayApp.Run(options, Console.Out, Console.Error);
        // Neither options nor an error means help was asked for.
        if (error is null)
        {
            Console.Out.Write(AutoplayCommandLine.HelpText);
            return 0;
        }
        Console.Error.WriteLine($"hexpop autoplay: {error}");
        Console.Error.WriteLine("Run 'hexpop autoplay --help' for the options.");
        return CommandLine.UsageExitCode;
    }
}
