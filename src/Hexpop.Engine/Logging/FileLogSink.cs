namespace Hexpop.Engine;

/// <summary>Appends log lines to a file (the game keeps one in its data directory).</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {LogFormat.LevelWord(level)} {message}");
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
