namespace Hexpop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["sim", .. var scenario])
            return Hexpop.Game.Simulation.SimulationRunner.Run(scenario, Console.In, Console.OpenStandardOutput(), Console.Error);
        var parsed = CommandLine.Parse(args);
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
}
