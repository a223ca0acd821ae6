using System.Globalization;
using System.Net.Sockets;

namespace Hexpop.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before Raylib tries: when its windowing layer fails to start, Raylib goes
/// on and crashes the process instead of reporting it. On Linux the window needs the X server named by DISPLAY
/// (which may be XWayland); the probe only knocks on the server's socket, because talking to it through Xlib
/// before the window layer does can make the window layer's own connection fail.
/// </summary>
public static class DisplayProbe
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Why no window can be opened here, or null when one can (or it cannot be told).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No X display: the DISPLAY environment variable is not set";
        if (!TryParse(display, out var host, out var number)) return null;
        return Answers(host, number) ? null : $"The X display '{display}' does not answer";
    }

    /// <summary>Reads "[host]:number[.screen]"; false for forms the probe does not know.</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        number = 0;
        var colon = display.LastIndexOf(':');
        host = colon < 0 ? "" : display[..colon];
        if (colon < 0) return false;
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static bool Answers(string host, int number)
    {
        try
        {
            if (host is "" or "unix")
            {
                // X servers listen on a socket file and, on Linux, on the same name in the abstract namespace.
                var path = $"/tmp/.X11-unix/X{number}";
                return ConnectsTo(path) || ConnectsTo("\0" + path);
            }
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, 6000 + number).Wait(ConnectTimeout) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    private static bool ConnectsTo(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
