namespace Hexpop.Engine;

/// <summary>
/// Appends log lines to a file (the game keeps one in its data directory). The log of the session before is
/// kept beside it with ".1" appended, so a crashed session's log survives the restart. A log that can no
/// longer be written (a full disk) is given up quietly: the log must never be what stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;

    /// <summary>Starts a new log at <paramref name="path"/>, keeping the previous one as <c>path.1</c>.</summary>
    /// <exception cref="IOException">The file cannot be created (a folder of that name, a full disk).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        KeepPrevious(path);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>True once writing failed and the file was given up.</summary>
    public bool GaveUp => writer is null;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {LogFormat.LevelWord(level)} {message}");
            }
            catch (IOException)
            {
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate) Close();
    }

    // Best effort: a previous log that cannot be moved is written over rather than costing this session its log.
    private static void KeepPrevious(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException)
        {
            // What could not be flushed is lost with the disk space; the game's saves do not depend on it.
        }
    }
}
