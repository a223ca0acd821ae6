namespace Hexpop.Engine.Raylib;

/// <summary>
/// The length of each frame the host feeds the engine: the measured time since the previous frame, capped at
/// <see cref="MaxDelta"/> so that a stall (a dragged window, a debugger) does not make the game jump; or a fixed
/// 1/60 s in scripted runs.
/// </summary>
public sealed class FrameTimer(bool fixedFrames, Func<double> secondsNow)
{
    /// <summary>The longest step one frame may take.</summary>
    public const float MaxDelta = 0.1f;

    private const float FixedDelta = 1f / 60f;
    private double? last;

    /// <summary>The delta for the frame about to run.</summary>
    public float Next()
    {
        if (fixedFrames) return FixedDelta;
        var now = secondsNow();
        var delta = last is { } previous ? now - previous : FixedDelta;
        last = now;
        return (float)Math.Clamp(delta, 0, MaxDelta);
    }

    /// <summary>Forgets the previous frame, so time spent paused is not counted as one long frame.</summary>
    public void Restart() => last = null;
}
