using System.Diagnostics;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests use: the one in DISPLAY, or a private Xvfb started for this test run (and
/// stopped after it). The screen is tall enough for a 1080x1920 window.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? xvfb;

    public XDisplay()
    {
        if (WindowEnvironment.MissingReason is { } reason) throw new InvalidOperationException(reason);
        if (WindowEnvironment.CurrentDisplay is { } existing)
        {
            Name = existing;
            return;
        }
        // Xvfb picks a free display number itself and prints it once it takes clients, so another server starting
        // on the machine meanwhile can neither take the number nor be taken over.
        xvfb = Process.Start(new ProcessStartInfo(WindowEnvironment.FindProgram("Xvfb")!)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x2048x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { Length: > 0 } chosen)
        {
            if (!xvfb.HasExited) xvfb.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        Name = $":{chosen.Trim()}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (xvfb is null) return;
        // A polite stop lets Xvfb remove its socket and lock file; kill it only if it does not go.
        if (!xvfb.HasExited)
        {
            using var stop = Process.Start("kill", ["-TERM", xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            stop.WaitForExit();
        }
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.Dispose();
    }
}
