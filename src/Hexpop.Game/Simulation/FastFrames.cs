using Hexpop.Engine;

namespace Hexpop.Game.Simulation;

/// <summary>The frame length of a run as fast as the game allows, shared by the simulator and the headless auto-player.</summary>
public static class FastFrames
{
    /// <summary>
    /// A frame with nothing queued for the main loop lasts until the next timer, tween or animation event (at most
    /// <paramref name="maxJump"/> seconds). Waits for the next frame do not hold time back: the next frame comes
    /// either way, whatever its length (the preference store's save loop waits like that every frame).
    /// </summary>
    public static float Delta(Runtime runtime, float maxJump)
    {
        if (runtime.MainThread.Pending > 0 || runtime.Input.QueuedEvents > 0) return HeadlessHost.FrameDelta;
        if (runtime.NextDueTime() is not { } due) return HeadlessHost.FrameDelta;
        var gap = (due - runtime.Clock.TimeExact) / Math.Max(runtime.Clock.TimeScale, 1e-6f);
        return (float)Math.Clamp(gap, HeadlessHost.FrameDelta, maxJump);
    }
}
