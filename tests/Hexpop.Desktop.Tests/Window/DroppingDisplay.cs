using System.Net.Sockets;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// A stand-in X server that takes every connection and drops it at once, as a busy server that cannot take more
/// clients does: the socket answers, yet no X connection can be made.
/// </summary>
public sealed class DroppingDisplay : IDisposable
{
    private readonly Socket listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly string socketPath;
    private readonly Thread dropper;

    public DroppingDisplay()
    {
        var number = XDisplay.FreeDisplayNumber();
        socketPath = $"/tmp/.X11-unix/X{number}";
        Directory.CreateDirectory(Path.GetDirectoryName(socketPath)!);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(16);
        Name = $":{number}";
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
