using System.Diagnostics;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>Drives the X pointer and keyboard with xdotool, as a player's mouse would.</summary>
public sealed class Xdotool(string display)
{
    /// <summary>The game window of a process; waits for it to be mapped.</summary>
    public string FindWindow(int processId, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var (code, output) = Run("search", "--onlyvisible", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            if (clock.Elapsed > timeout) throw new TimeoutException($"No window of process {processId} appeared");
            Thread.Sleep(100);
        }
    }

    /// <summary>Moves the pointer to window pixels (origin top-left).</summary>
    public void MoveTo(string window, int x, int y) => Check("mousemove", "--window", window, Num(x), Num(y));

    /// <summary>Turns the mouse wheel towards the player (down a list) by a number of notches, with the pointer at window pixels.</summary>
    public void ScrollDown(string window, int x, int y, int notches)
    {
        MoveTo(window, x, y);
        Check("click", "--repeat", Num(notches), "--delay", "40", "5");
    }

    /// <summary>Presses the left button and keeps it down, as a finger held on the screen.</summary>
    public void Press() => Check("mousedown", "1");

    /// <summary>Lets the left button go.</summary>
    public void Release() => Check("mouseup", "1");

    /// <summary>Gives the keyboard focus to the screen's root window, so the game's window loses it.</summary>
    public void FocusElsewhere()
    {
        var (_, output) = Run("search", "--maxdepth", "0", ".*");
        var root = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim()
                   ?? throw new InvalidOperationException("The root window was not found");
        Check("windowfocus", root);
    }

    /// <summary>Gives the keyboard focus to a window.</summary>
    public void FocusOn(string window) => Check("windowfocus", window);

    /// <summary>Resizes a window, as dragging its border would.</summary>
    public void Resize(string window, int width, int height) => Check("windowsize", window, Num(width), Num(height));

    /// <summary>Types text key by key, a little apart, as a person would.</summary>
    public void Type(string window, string text)
    {
        Focus(window);
        Check("type", "--delay", "50", text);
    }

    // Focusing a window that has the focus already would make it lose and regain it, which pauses the game for a
    // moment and drops the keys sent meanwhile; so only an unfocused window is focused, and given time to notice.
    private void Focus(string window)
    {
        var (_, focused) = Run("getwindowfocus");
        if (focused.Trim() == window) return;
        Check("windowfocus", "--sync", window);
        Thread.Sleep(300);
    }

    /// <summary>
    /// Presses and releases a key (or a chord such as "alt+Return") on the real keyboard, with the window focused,
    /// so modifier keys are pressed as a player's would be.
    /// </summary>
    public void Key(string window, string key)
    {
        Focus(window);
        Check("key", key);
    }

    private void Check(params string[] args)
    {
        var (code, output) = Run(args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
    }

    private (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo(WindowEnvironment.FindProgram("xdotool")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
