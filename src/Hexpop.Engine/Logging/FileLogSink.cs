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
    /// <param name="path">The log file.</param>
    /// <param name="files">The file system written through; the machine's own when none is given.</param>
    /// <exception cref="IOException">The file cannot be created (a folder of that name, a full disk).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public FileLogSink(string path, IFileSystem? files = null)
    {
        files ??= LocalFileSystem.Instance;
        files.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        KeepPrevious(path, files);
        writer = new StreamWriter(files.CreateForAppend(path)) { AutoFlush = true };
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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
    private static void KeepPrevious(string path, IFileSystem files)
    {
        if (!File.Exists(path)) return;
        try
        {
            files.Move(path, path + ".1");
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What could not be flushed is lost with the disk space; the game's saves do not depend on it.
        }
    }
}
