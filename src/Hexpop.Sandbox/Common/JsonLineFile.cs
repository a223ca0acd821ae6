using System.Collections.Concurrent;
using System.Text;
using Hexpop.Engine;

namespace Hexpop.Sandbox.Common;

/// <summary>
/// An append-only file of JSON lines written on its own thread, so that no frame ever waits for the disk.
/// Past <see cref="MaxBytes"/> the file is renamed to "NAME.1" (replacing the older one) and a new one begins.
/// A line that cannot be written is dropped with one warning; the game goes on.
/// </summary>
public sealed class JsonLineFile : IDisposable
{
    private readonly BlockingCollection<object> queue = new();
    private readonly Thread writer;
    private bool warned;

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

    /// <summary>Queues one line (one JSON value without line breaks); returns at once.</summary>
    public void Append(string line)
    {
        if (!queue.IsAddingCompleted) queue.Add(line);
    }

    /// <summary>Waits until every line queued so far is on disk.</summary>
    public void Flush()
    {
        if (queue.IsAddingCompleted) return;
        var done = new ManualResetEventSlim();
        queue.Add(done);
        done.Wait();
    }

    /// <summary>Writes what is queued and stops the writer.</summary>
    public void Dispose()
    {
        if (queue.IsAddingCompleted) return;
        queue.CompleteAdding();
        writer.Join();
        queue.Dispose();
    }

    private void Write()
    {
        FileStream? file = null;
        try
        {
            foreach (var item in queue.GetConsumingEnumerable())
            {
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
                    if (queue.Count == 0) file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    file?.Dispose();
                    file = null;
                    if (warned) continue;
                    warned = true;
                    Log.Warning($"[Sandbox] {System.IO.Path.GetFileName(Path)} could not be written ({e.Message}); its lines are dropped");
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
