using System.Globalization;
using System.Net.Sockets;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// A stand-in X server that takes every connection and drops it at once, as a busy server that cannot take more
/// clients does: the socket answers, yet no X connection can be made. It claims its display number the way X
/// servers do, with a lock file made only if none is there, so neither a second test run nor a real server
/// starting meanwhile can take the same number from under it.
/// </summary>
public sealed class DroppingDisplay : IDisposable
{
    private readonly Socket listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly string socketPath;
    private readonly string lockPath;
    private readonly Thread dropper;

    public DroppingDisplay()
    {
        const string Sockets = "/tmp/.X11-unix";
        Directory.CreateDirectory(Sockets);
        for (var number = 90; ; number++)
        {
            if (number >= 200) throw new InvalidOperationException("No free X display number between :90 and :199");
            var claim = $"/tmp/.X{number}-lock";
            if (!TryClaim(claim)) continue;
            var path = $"{Sockets}/X{number}";
            try
            {
                // A socket left behind without a lock may belong to a server that does not lock: leave it be.
                if (File.Exists(path)) throw new IOException("taken");
                listener.Bind(new UnixDomainSocketEndPoint(path));
            }
            catch (Exception e) when (e is IOException or SocketException)
            {
                File.Delete(claim);
                continue;
            }
            (socketPath, lockPath, Name) = (path, claim, $":{number}");
            break;
        }
        listener.Listen(16);
        dropper = new Thread(Drop) { IsBackground = true };
        dropper.Start();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        listener.Dispose();
        dropper.Join();
        File.Delete(socketPath);
        File.Delete(lockPath);
    }

    // X servers write their process id, ten characters wide, into the lock, and take a number only when it is free.
    private static bool TryClaim(string lockPath)
    {
        try
        {
            using var claim = new FileStream(lockPath, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(claim);
            writer.Write(Environment.ProcessId.ToString(CultureInfo.InvariantCulture).PadLeft(10) + "\n");
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void Drop()
    {
        try
        {
            while (true) listener.Accept().Dispose();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Closed by Dispose.
        }
    }
}
