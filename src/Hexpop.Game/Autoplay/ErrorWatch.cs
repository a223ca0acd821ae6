using Hexpop.Engine;

namespace Hexpop.Game.Autoplay;

/// <summary>Remembers the first error logged while an auto-player runs: a thrown exception lands here too.</summary>
public sealed class ErrorWatch : ILogSink
{
    private readonly object gate = new();
    private string? firstError;

    /// <summary>The first error line, or none.</summary>
    public string? FirstError
    {
        get { lock (gate) return firstError; }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Error) return;
        lock (gate) firstError ??= message;
    }
}
