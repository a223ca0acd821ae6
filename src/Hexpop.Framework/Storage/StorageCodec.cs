using System.Globalization;
using System.Text.Json;

namespace Hexpop.Framework.Storage;

/// <summary>
/// How stored fields are written as text in the preference store. This is the save-file format:
/// players' progress from earlier builds must keep reading, so the encodings never change.
/// Floats are not handled here; they live in the store's own float slot.
/// </summary>
public static class StorageCodec
{
    /// <summary>Marks a date-time that was stored in UTC; local ones carry no marker.</summary>
    public const string UtcMarker = "utc";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// The text written for a field's current value: "True"/"False", decimal integers, texts as
    /// they are, date-times as ticks (with the UTC marker when UTC), lists and other objects as
    /// JSON, and empty text for no value.
    /// </summary>
    public static string Encode(object? value) => value switch
    {
        null => string.Empty,
        bool flag => flag.ToString(Invariant),
        int number => number.ToString(Invariant),
        string text => text,
        DateTime time => EncodeDateTime(time),
        _ => JsonSerializer.Serialize(value, value.GetType(), Json),
    };

    /// <summary>
    /// Reads stored text back into a value of the field's declared type. Returns null when the
    /// text means nothing is stored.
    /// </summary>
    /// <exception cref="Exception">The text does not convert to the declared type (format, overflow or JSON errors).</exception>
    public static object? Decode(Type declared, string text)
    {
        if (text.Length == 0)
            return null;
        if (declared == typeof(bool) || declared == typeof(int) || declared == typeof(string))
            return Convert.ChangeType(text, declared, Invariant);
        if (declared == typeof(DateTime))
            return DecodeDateTime(text);
        return JsonSerializer.Deserialize(text, declared, Json);
    }

    /// <summary>Ticks as decimal text, preceded by the UTC marker for UTC values only.</summary>
    public static string EncodeDateTime(DateTime time)
    {
        var ticks = time.Ticks.ToString(Invariant);
        return time.Kind == DateTimeKind.Utc ? UtcMarker + ticks : ticks;
    }

    /// <summary>
    /// Text starting with the UTC marker gives a UTC date-time from the ticks after it; any other
    /// text is read whole as the ticks of a local date-time.
    /// </summary>
    /// <exception cref="FormatException">The ticks are not a decimal number.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The ticks are outside the date-time range.</exception>
    public static DateTime DecodeDateTime(string text)
    {
        if (text.StartsWith(UtcMarker, StringComparison.Ordinal))
            return new DateTime(ParseTicks(text[UtcMarker.Length..]), DateTimeKind.Utc);
        return new DateTime(ParseTicks(text), DateTimeKind.Local);
    }

    private static long ParseTicks(string digits) => long.Parse(digits, NumberStyles.Integer, Invariant);
}
