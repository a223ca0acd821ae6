namespace Hexpop.Desktop;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or an error.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, bool ShowHelp, string? Error)
{
    public static CommandLineResult Run(DesktopOptions options) => new(options, false, null);

    public static CommandLineResult Help() => new(null, true, null);

    public static CommandLineResult Fail(string error) => new(null, false, error);
}
