using System.Diagnostics;
using Hexpop.Engine.Platform;

namespace Hexpop.Desktop;

/// <summary>
/// Shows a web page in the player's default browser: <c>xdg-open</c> on Linux and the BSDs, <c>open</c> on macOS,
/// the shell's own association on Windows. The address is the program's one argument, never part of a command
/// line a shell would read.
/// </summary>
public sealed class SystemBrowser(Func<ProcessStartInfo, bool>? start = null) : IWebPageOpener
{
    private readonly Func<ProcessStartInfo, bool> start = start ?? Launch;

    public bool Open(Uri address) => start(StartInfo(address, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));

    /// <summary>How the page is started on the platform described.</summary>
    public static ProcessStartInfo StartInfo(Uri address, bool windows, bool macOs)
    {
        var text = address.AbsoluteUri;
        // On Windows the shell opens a page by its address alone, with no program and no arguments in between.
        if (windows) return new ProcessStartInfo(text) { UseShellExecute = true };
        var info = new ProcessStartInfo(macOs ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(text);
        return info;
    }

    private static bool Launch(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
