namespace Hexpop.Framework.Storage;

/// <summary>
/// How far ahead of now (<see cref="CalendarClock"/>) a stored date-time may lie. <see cref="AutoStorage"/> brings a
/// loaded value that is later back to that bound, with a warning naming the field, and the save file as it was is set
/// aside; a clock once set far ahead, or an edited file, then cannot hold a daily period open for years. Any earlier
/// date is kept: it only means "long ago", and a fresh install stores the smallest date-time.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredTimeWindowAttribute(double daysAhead) : Attribute
{
    /// <summary>Days after now the value may lie.</summary>
    public double DaysAhead { get; } = daysAhead;

    /// <summary>The latest valid value at <paramref name="utcNow"/>, in the value's own kind; null when it already was inside.</summary>
    public DateTime? Clamp(DateTime value, DateTime utcNow)
    {
        var latest = utcNow.AddDays(DaysAhead);
        var asUtc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
        if (asUtc <= latest) return null;
        return value.Kind == DateTimeKind.Local ? latest.ToLocalTime() : DateTime.SpecifyKind(latest, value.Kind);
    }
}
