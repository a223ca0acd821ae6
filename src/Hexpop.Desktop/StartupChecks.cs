using Hexpop.Engine;
using Hexpop.Engine.Raylib;

namespace Hexpop.Desktop;

/// <summary>
/// What hexpop settles before any of its commands starts: <c>--version</c>, whether the game's assets are
/// there and, for the game in its window, whether a window can be opened at all; so that a broken install or
/// a missing display ends with one line saying what is wrong instead of a stack trace or a page of log.
/// </summary>
public static class StartupChecks
{
    /// <summary>Exit code when the game cannot start because of how it is installed or run.</summary>
    public const int StartFailedExitCode = 1;

    /// <summary>The exit code to stop with before anything starts, or null to go on.</summary>
    public static int? Stop(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var subcommand = args is ["sim" or "autoplay", ..];
        if (!subcommand && args.Contains("--version"))
        {
            output.WriteLine("hexpop " + ReleaseInfo.Version);
            return 0;
        }
        // Help and a mistyped option are answered first, assets or not: help is what a player reaches for
        // when the game does not start.
        if (subcommand ? args.Contains("--help") : CommandLine.Parse(args).Options is null) return null;
        try
        {
            AssetsLocation.Find();
        }
        catch (AssetsNotFoundException e)
        {
            error.WriteLine("hexpop: " + e.Message);
            return StartFailedExitCode;
        }
        // The simulator and the auto-player say for themselves whether they need a window.
        if (subcommand || DisplayProbe.Problem() is not { } noWindow) return null;
        error.WriteLine($"hexpop: The game window cannot be opened. {noWindow}.");
        return StartFailedExitCode;
    }
}
