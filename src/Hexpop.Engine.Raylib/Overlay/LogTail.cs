namespace Hexpop.Engine.Raylib.Overlay;

/// <summary>The last lines of the log, kept for the console overlay. Lines may arrive from any thread.</summary>
public sealed class LogTail(int capacity = 200) : ILogSink
{
    private readonly object gate = new();
    private readonly Queue<(LogLevel Level, string Message)> lines = new();

    /// <summary>Grows with every line written, so a reader knows when to scroll.</summary>
    public long Written { get; private set; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var line in message.Split('\n'))
            {
                lines.Enqueue((level, line.TrimEnd('\r')));
                if (lines.Count > capacity) lines.Dequeue();
            }
            Written++;
        }
    }

    /// <summary>The last <paramref name="count"/> lines, oldest first, skipping the newest <paramref name="skip"/>.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Last(int count, int skip = 0)
    {
        lock (gate)
        {
            var all = lines.ToArray();
            var end = Math.Max(0, all.Length - skip);
            var start = Math.Max(0, end - count);
            return all[start..end];
        }
    }

    public int Count
    {
        get { lock (gate) return lines.Count; }
    }
}
