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

    /// <summary>
    /// Seconds between the steps of ambient motion, the motion that never ends (a sway, a pulse, a flowing guide):
    /// it follows <see cref="AmbientTime"/>, which moves on only at multiples of this, so a screen where nothing else
    /// moves changes a few times a second instead of every frame. 0, the default, steps it with every frame.
    /// </summary>
    public double AmbientStepSeconds
    {
        get => ambientStep;
        set
        {
            if (value < 0 || double.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(AmbientStepSeconds), value, "a step is 0 or more seconds");
            ambientStep = value;
        }
    }

    /// <summary>While true, ambient motion holds still (<see cref="AmbientTime"/> stops); released, it goes on where the clock is.</summary>
    public bool AmbientResting { get; set; }

    /// <summary>
    /// Game time for ambient motion: <see cref="TimeExact"/> at the last ambient step, held while resting. Reading it
    /// asks for the next step: until a frame goes by without a read, that step counts as due work for the host.
    /// </summary>
    public double AmbientTime
    {
        get
        {
            ambientReadInFrame = FrameCount;
            return ambientTime;
        }
    }

    /// <summary>
    /// The game time of the next ambient step when ambient motion was read in this frame or the one before and is
    /// neither resting nor stepping with every frame; otherwise null.
    /// </summary>
    public double? NextAmbientStep() =>
        ambientStep > 0 && !AmbientResting && ambientReadInFrame >= FrameCount - 1 ? AmbientStepAt(TimeExact) + ambientStep : null;

    /// <summary>
    /// The last ambient step at or before <paramref name="time"/> (on either clock); <paramref name="time"/> itself
    /// when ambient motion steps with every frame.
    /// </summary>
    public double AmbientStepAt(double time) => ambientStep <= 0 ? time : Math.Floor(time / ambientStep + StepTolerance) * ambientStep;

    // Frame times add up with rounding; a step this close counts as reached.
    private const double StepTolerance = 1e-6;
    private double ambientStep;
    private double ambientTime;
    private int ambientReadInFrame = -1;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) throw new ArgumentOutOfRangeException(nameof(unscaledDelta));
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTimeExact += unscaledDelta;
        TimeExact += (double)unscaledDelta * TimeScale;
        if (!AmbientResting) ambientTime = Math.Max(ambientTime, AmbientStepAt(TimeExact));
        FrameCount++;
    }
}
