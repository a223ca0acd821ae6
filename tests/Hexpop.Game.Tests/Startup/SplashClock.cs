namespace Hexpop.Game.Tests.Startup;

/// <summary>
/// A clock whose calendar time and monotonic time the test moves separately, as a player changing the
/// computer's clock would move only the first. Put in the game's place for the test's length.
/// </summary>
public sealed class SplashClock : TimeProvider, IDisposable
{
    private long ticks = TimeSpan.FromHours(5).Ticks;

    public SplashClock() => Utils.clock = this;

    public DateTimeOffset Calendar { get; set; } = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => ticks;

    public override DateTimeOffset GetUtcNow() => Calendar;

    /// <summary>Real time passes: both clocks move on.</summary>
    public void Pass(double seconds)
    {
        ticks += TimeSpan.FromSeconds(seconds).Ticks;
        Calendar += TimeSpan.FromSeconds(seconds);
    }

    public void Dispose() => Utils.clock = System;
}
