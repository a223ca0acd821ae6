using System.Globalization;
namespace Hexpop.Game.Tests.Daily;

/// <summary>
/// A calendar the test sets by hand, put in the game's place for the test's length. It starts with a
/// daily period that is already running today (counted, announced), or with a fresh install's state. The
/// claims live in each engine's own preference store, which starts empty.
/// </summary>
public sealed class DailyClock : TimeProvider, IDisposable
{
    public DailyClock(string utc, int daily = 0, bool freshInstall = false)
    {
        Now = Parse(utc);
        Utils.clock = this;
        States.daily = daily;
        var never = new DateTime(0, DateTimeKind.Utc);
        DailyQuest.targetTime = freshInstall ? never : Utils.NextUtcMidnight;
        DailyQuest.dailyLastOpenTime = freshInstall ? never : Utils.UtcNow;
    }

    /// <summary>The time the game reads as now.</summary>
    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now;

    /// <summary>An ISO date and time read as UTC.</summary>
    public static DateTime Parse(string utc) =>
        DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    public void Dispose()
    {
        Utils.clock = System;
        States.daily = 0;
    }
}
