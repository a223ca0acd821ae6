using System.Runtime.InteropServices;

namespace Hexpop.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before Raylib tries: when its windowing layer fails to start, Raylib goes
/// on and crashes the process instead of reporting it. On Linux the window needs an X server (the one named by
/// DISPLAY, which may be XWayland); it is opened and closed again to make sure it answers.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No X display: the DISPLAY environment variable is not set";
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) return $"The X display '{display}' does not answer";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X client library (libX11) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
