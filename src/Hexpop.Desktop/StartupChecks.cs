using Hexpop.Engine;

namespace Hexpop.Desktop;

/// <summary>
/// What hexpop settles before any of its commands starts: <c>--version</c>, and whether the game's assets are
/// there, so that a broken install ends with one line saying what is missing instead of a stack trace.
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
        // Help needs no assets: it is what a player reaches for when the game does not start.
        if (args.Contains("--help")) return null;
        try
        {
            AssetsLocation.Find();
            return null;
        }
        catch (AssetsNotFoundException e)
        {
            error.WriteLine("hexpop: " + e.Message);
            return StartFailedExitCode;
        }
    }
}
