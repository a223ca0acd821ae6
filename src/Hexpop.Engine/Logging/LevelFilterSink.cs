namespace Hexpop.Engine;

/// <summary>
/// Passes on the lines of <see cref="Minimum"/> and above to another sink: a terminal can show warnings and errors
/// while the log file beside it keeps every line.
/// </summary>
public sealed class LevelFilterSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    /// <summary>The lowest level passed on.</summary>
    public LogLevel Minimum { get; } = minimum;

    public void Write(LogLevel level, string message)
    {
        if (level >= Minimum) inner.Write(level, message);
    }
}
