using Hexpop.Framework.Storage;

namespace Hexpop.Game;

// The calendar clock: the daily event runs on real dates, unlike the frame clock of play.
public static partial class Utils
{
    /// <summary>Where the game reads the date and time of day; tests and tools put a clock of their own here.</summary>
    public static TimeProvider clock
    {
        get => CalendarClock.Source;
        set => CalendarClock.Source = value;
    }

    /// <summary>The current date and time, UTC.</summary>
    public static DateTime UtcNow => clock.GetUtcNow().UtcDateTime;

    /// <summary>The UTC midnight that ends the current day.</summary>
    public static DateTime NextUtcMidnight => UtcNow.Date.AddDays(1);
}
