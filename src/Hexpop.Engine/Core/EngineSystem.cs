namespace Hexpop.Engine;

/// <summary>
/// A per-runtime service with hooks into the frame (tweens, the interface's pointer events, audio, ...).
/// Get one with <see cref="Runtime.System{T}"/>; it is created on first use and lives as long as its runtime.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The runtime that owns this system.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Called at the start of a frame, after input was read, before any Update (pointer events go here).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Called after Update and after awaited sequences resumed, before LateUpdate (tweens go here).</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>Called after LateUpdate, before end-of-frame destruction (layout goes here).</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>The earliest game time at which this system has something due, for fast simulation; null when idle.</summary>
    protected internal virtual double? NextDueTime() => null;

    /// <summary>Called when the runtime shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
