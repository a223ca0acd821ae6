namespace Hexpop.Engine;

/// <summary>Shorthand for the current runtime's <see cref="FrameClock"/>.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;

    public static float Now => Runtime.Current.Clock.Time;

    public static float UnscaledNow => Runtime.Current.Clock.UnscaledTime;

    /// <summary>Game time for motion that never ends (see <see cref="FrameClock.AmbientTime"/>).</summary>
    public static float AmbientNow => (float)Runtime.Current.Clock.AmbientTime;

    public static int FrameCount => Runtime.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = value;
    }

    /// <summary>The frame rate the host aims for (the game sets 60).</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }
}
