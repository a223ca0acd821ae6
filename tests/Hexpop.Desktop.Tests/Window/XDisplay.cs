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
        var number = FreeDisplayNumber();
        xvfb = Process.Start(new ProcessStartInfo(WindowEnvironment.FindProgram("Xvfb")!)
        {
            ArgumentList = { $":{number}", "-screen", "0", "1280x2048x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        Name = $":{number}";
        var socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (xvfb.HasExited || waited.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException($"Xvfb did not start on display {Name}");
            Thread.Sleep(50);
        }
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

    internal static int FreeDisplayNumber()
    {
        for (var n = 90; n < 200; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        throw new InvalidOperationException("No free X display number between :90 and :199");
    }
}
