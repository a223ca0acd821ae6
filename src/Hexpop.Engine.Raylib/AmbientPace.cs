namespace Hexpop.Engine.Raylib;

/// <summary>
/// Paces the motion that never ends in the window (the tutorial hand's sway, the flowing guide, pulses: tweens that
/// loop forever and whatever follows <see cref="FrameClock.AmbientTime"/>).
/// Each frame the window presents costs the software rasteriser about the same whatever changed in it, so that
/// motion steps <see cref="StepsPerSecond"/> times a second instead of with every frame; and once nobody has touched
/// the mouse or keys for <see cref="RestAfterSeconds"/> it holds still, until the next input. Everything else (shots,
/// effects, counters, any tween that ends) keeps the game's full frame rate.
/// </summary>
public sealed class AmbientPace
{
    /// <summary>How often ambient motion steps: smooth enough for a slow sway, a quarter of the frames.</summary>
    public const int StepsPerSecond = 15;

    /// <summary>Seconds of the game's clock without input after which ambient motion rests.</summary>
    public const double RestAfterSeconds = 20;

    private double lastInput;

    /// <summary>Sets <paramref name="clock"/> up to step ambient motion at <see cref="StepsPerSecond"/>.</summary>
    public static void Apply(FrameClock clock) => clock.AmbientStepSeconds = 1.0 / StepsPerSecond;

    /// <summary>
    /// Notes a turn at <paramref name="now"/> (unscaled game seconds); <paramref name="prompted"/> says input came or
    /// the window changed. Returns whether ambient motion rests now.
    /// </summary>
    public bool Resting(double now, bool prompted)
    {
        if (prompted) lastInput = now;
        return now - lastInput >= RestAfterSeconds;
    }
}
