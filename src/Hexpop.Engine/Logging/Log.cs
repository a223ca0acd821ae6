namespace Hexpop.Engine;

/// <summary>
/// The engine's log. Messages carry their component's bracketed tag themselves ("[Mvvm] ...").
/// Sinks are process-wide; a host adds the console and file sinks, tests add a capture sink.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink; it receives lines logged from now on.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    /// <summary>Removes a sink added earlier.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Removes every sink (hosts call this when they shut down).</summary>
    public static void ClearSinks()
    {
        lock (Gate) sinks = [];
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error with its type, message and stack.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var head = context is null ? "" : context + ": ";
        Write(LogLevel.Error, head + exception);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        foreach (var sink in sinks) sink.Write(level, message);
    }
}
