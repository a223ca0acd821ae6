/*
 * Guards one list with a lock because lines arrive on whichever thread logged them; Lines and
 * Problems return array copies, so a reader can enumerate them while logging goes on.
 */
namespace Hexpop.Engine;

/// <summary>Keeps every line in memory; tests read what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Messages at warning level or above.</summary>
    public IReadOnlyList<string> Problems
    {
        get { lock (gate) return lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    /// <summary>
    /// Case-sensitive, and matched within single messages; the level is not searched.
    /// </summary>
    public bool Contains(string fragment)
    {
        lock (gate) return lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
