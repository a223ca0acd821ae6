using System.Text;
using System.Threading.Channels;
using Hexpop.Engine;
using Hexpop.Game.Extras;

namespace Hexpop.Sandbox.Common;

/// <summary>
/// An append-only file of JSON lines written on its own thread, so that no frame ever waits for the disk.
/// Past <see cref="MaxBytes"/> the file is renamed to "NAME.1" (replacing the older one) and a new one begins.
/// A line that cannot be written is dropped with one warning; the game goes on.
/// </summary>
public sealed class JsonLineFile : IDisposable
{
    private readonly Channel<object> queue = Channel.CreateUnbounded<object>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Thread writer;
    private int dropped;

    /// <param name="path">The file; its directory is created when needed.</param>
    /// <param name="maxBytes">The size past which the file is rotated.</param>
    public JsonLineFile(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        writer = new Thread(Write) { IsBackground = true, Name = "JSON lines " + System.IO.Path.GetFileName(path) };
        writer.Start();
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>Lines that could not be written.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    /// <summary>Queues one line (one JSON value without line breaks); returns at once. A closed file drops it.</summary>
    public void Append(string line) => queue.Writer.TryWrite(line);

    /// <summary>Waits until every line queued so far is on disk.</summary>
    public void Flush()
    {
        using var done = new ManualResetEventSlim();
        if (queue.Writer.TryWrite(done)) done.Wait();
    }

    /// <summary>Writes what is queued and stops the writer; later lines are dropped.</summary>
    public void Dispose()
    {
        if (queue.Writer.TryComplete()) writer.Join();
    }

    private void Write()
    {
        FileStream? file = null;
        try
        {
            while (queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                if (!queue.Reader.TryRead(out var item)) continue;
                if (item is ManualResetEventSlim done)
                {
                    file?.Flush();
                    done.Set();
                    continue;
                }
                try
                {
                    file ??= Open();
                    var bytes = Encoding.UTF8.GetBytes((string)item + "\n");
                    if (file.Length > 0 && file.Length + bytes.Length > MaxBytes)
                    {
                        file.Dispose();
                        file = null;
                        File.Move(Path, Path + ".1", overwrite: true);
                        file = Open();
                    }
                    file.Write(bytes);
                    if (!queue.Reader.TryPeek(out _)) file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    file?.Dispose();
                    file = null;
                    if (Interlocked.Increment(ref dropped) > 1) continue;
                    var message = $"[Sandbox] {System.IO.Path.GetFileName(Path)} could not be written ({e.Message}); its lines are dropped";
                    MainLoop.Post(() => Log.Warning(message));
                }
            }
        }
        finally
        {
            file?.Dispose();
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }
}
