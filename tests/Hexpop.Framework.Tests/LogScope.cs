/*
 * Adds a capturing sink to the shared engine log when constructed and removes it on disposal, so
 * the sink must be disposed or it keeps receiving lines from later tests.
 */
using Hexpop.Engine;

namespace Hexpop.Framework.Tests;

/// <summary>Captures what the engine log receives while a test runs.</summary>
internal sealed class LogScope : IDisposable
{
    public LogScope() => Log.AddSink(Capture);

    /// <summary>
    /// The initializer runs before the constructor body, so the sink exists when it is added.
    /// </summary>
    public CaptureLogSink Capture { get; } = new();

    public IReadOnlyList<string> Errors => [.. Capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];

    public IReadOnlyList<string> Warnings => [.. Capture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];

    public void Dispose() => Log.RemoveSink(Capture);
}
