using Hexpop.Engine;

namespace Hexpop.Desktop;

/// <summary>
/// The data directory of one session: checked to be a folder the game can write, held with a lock file so a
/// second copy of the game cannot write the same save, and given the session's log file. Every refusal is one
/// line naming the directory and the reason.
/// </summary>
public sealed class DataDirectory : IDisposable
{
    /// <summary>The lock file's name; the lock goes with the process, however it ends.</summary>
    public const string LockFileName = "hexpop.lock";

    /// <summary>The log file's name; the previous session's is kept with ".1" appended.</summary>
    public const string LogFileName = "hexpop.log";

    private readonly Stream lockFile;
    private readonly IFileSystem files;

    private DataDirectory(string path, Stream lockFile, IFileSystem files)
    {
        Path = path;
        this.lockFile = lockFile;
        this.files = files;
    }

    /// <summary>The full path of the directory.</summary>
    public string Path { get; }

    /// <summary>The session's log file, or none when it cannot be written (the game plays on, logging to the console).</summary>
    public FileLogSink? LogFile { get; private set; }

    /// <summary>Checks and locks the directory, creating it when missing; on failure, the one line that says why.</summary>
    /// <param name="path">The directory.</param>
    /// <param name="files">The file system the directory is made, locked and logged in through; the machine's own when none is given.</param>
    public static (DataDirectory? Directory, string? Error) Open(string path, IFileSystem? files = null)
    {
        files ??= LocalFileSystem.Instance;
        var full = System.IO.Path.GetFullPath(path);
        if (File.Exists(full)) return (null, $"the data directory {full} is a file, not a folder");
        if (FileAbove(full) is { } file) return (null, $"the data directory {full} cannot be created: {file} is a file, not a folder");
        try
        {
            files.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"the data directory {full} cannot be created: {e.Message}");
        }
        var lockPath = System.IO.Path.Combine(full, LockFileName);
        try
        {
            return (new DataDirectory(full, files.OpenExclusive(lockPath), files), null);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return (null, $"the game is already running on the data directory {full}; close it first, or start this copy with another --data-dir");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"the data directory {full} cannot be written: {e.Message}");
        }
    }

    /// <summary>Starts the session's log; a log that cannot be written is said once on the console, and the game goes on.</summary>
    public void StartLog()
    {
        var path = System.IO.Path.Combine(Path, LogFileName);
        try
        {
            LogFile = new FileLogSink(path, files);
            Log.AddSink(LogFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Host] The log file {path} cannot be written ({e.Message}); this session logs to the console only");
        }
    }

    public void Dispose()
    {
        if (LogFile is not null) Log.RemoveSink(LogFile);
        LogFile?.Dispose();
        lockFile.Dispose();
    }

    // The nearest existing path above the directory, when it is a file (the directory could never be made under it).
    private static string? FileAbove(string full)
    {
        for (var up = System.IO.Path.GetDirectoryName(full); up is not null; up = System.IO.Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) return null;
            if (File.Exists(up)) return up;
        }
        return null;
    }

    // Another process holding the lock: on Linux and macOS the error is EWOULDBLOCK (11 and 35), on Windows a
    // sharing violation.
    private static bool IsHeldByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);
}
