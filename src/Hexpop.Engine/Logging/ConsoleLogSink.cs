namespace Hexpop.Engine;

/// <summary>Writes log lines to standard error, so standard output stays free for tools' JSON.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate) Console.Error.WriteLine($"{LogFormat.LevelWord(level)} {message}");
    }
}
