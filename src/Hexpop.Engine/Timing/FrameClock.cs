namespace Hexpop.Engine;

/// <summary>The one frame clock. Only a host advances it; nothing reads the wall clock for game timing.</summary>
public sealed class FrameClock
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start, including this frame's delta.</summary>
    public float Time => (float)TimeExact;

    /// <summary>Unscaled time since start; keeps running while the game's time scale is 0.</summary>
    public float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>Game time kept in double precision, so long runs do not drift.</summary>
    public double TimeExact { get; private set; }

    public double UnscaledTimeExact { get; private set; }

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplies the delta of game time (0 pauses it).</summary>
    public float TimeScale { get; set; } = 1f;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) throw new ArgumentOutOfRangeException(nameof(unscaledDelta));
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTimeExact += unscaledDelta;
        TimeExact += (double)unscaledDelta * TimeScale;
        FrameCount++;
    }
}
