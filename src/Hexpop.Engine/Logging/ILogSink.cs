namespace Hexpop.Engine;

/// <summary>Receives every log line at or above the log's minimum level.</summary>
public interface ILogSink
{
    /// <summary>Writes one line. Called on whichever thread logged it.</summary>
    void Write(LogLevel level, string message);
}
