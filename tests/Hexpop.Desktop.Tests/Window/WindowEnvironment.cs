namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// Whether the window tests can run here: they need an X display (the one in DISPLAY, or an Xvfb they start)
/// and xdotool to drive the pointer. Under CI (CI=true) they always run, so a missing display fails the build
/// instead of being skipped quietly.
/// </summary>
internal static class WindowEnvironment
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? CurrentDisplay =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? MissingReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "The window tests drive an X display and run on Linux only";
            if (CurrentDisplay is null && FindProgram("Xvfb") is null)
                return "No X display: DISPLAY is not set and Xvfb is not installed";
            if (FindProgram("xdotool") is null) return "xdotool is not installed, so the pointer cannot be driven";
            return null;
        }
    }

    public static string? FindProgram(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
