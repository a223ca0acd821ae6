namespace Hexpop.Framework.Storage;

/// <summary>
/// Where the game reads the date and time of day: the daily event and the stored date-times run on real dates,
/// unlike the frame clock of play. Tests and tools put a clock of their own here.
/// </summary>
public static class CalendarClock
{
    /// <summary>The clock read; the system's unless replaced.</summary>
    public static TimeProvider Source { get; set; } = TimeProvider.System;

    /// <summary>The current date and time, UTC.</summary>
    public static DateTime UtcNow => Source.GetUtcNow().UtcDateTime;
}
