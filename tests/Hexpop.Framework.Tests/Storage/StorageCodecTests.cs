/*
 * Pins the text form in which single values are stored. Encode picks the form from the value, and
 * Decode needs the target type because the text does not carry it. Booleans, integers and strings
 * are plain text, date times are ticks with a mark for UTC, and lists and objects are JSON. Stored
 * data depends on these forms, so changing one makes existing text unreadable.
 */
using System.Text.Json;
using Hexpop.Framework.Storage;

namespace Hexpop.Framework.Tests.Storage;

public class StorageCodecTests
{
    /// <summary>
    /// Uses public fields, which System.Text.Json leaves out unless told to include them, so a lost
    /// option shows up as default values.
    /// </summary>
    public sealed class Profile
    {
        public string name = "";
        public int level;
    }

    /// <summary>
    /// Null and the empty string both become empty text, so they cannot be told apart when read
    /// back.
    /// </summary>
    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    [InlineData(-15, "-15")]
    [InlineData(0, "0")]
    [InlineData("hello", "hello")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Simple_values_are_written_as_text(object? value, string text)
    {
        Assert.Equal(text, StorageCodec.Encode(value));
    }

    [Theory]
    [InlineData(typeof(bool), "True", true)]
    [InlineData(typeof(bool), "False", false)]
    [InlineData(typeof(bool), "true", true)]
    [InlineData(typeof(int), "-15", -15)]
    [InlineData(typeof(string), "hello", "hello")]
    public void Simple_values_read_back(Type type, string text, object expected)
    {
        Assert.Equal(expected, StorageCodec.Decode(type, text));
    }

    /// <summary>
    /// The result is null even for value types such as int, which lets a caller tell nothing stored
    /// from a stored 0.
    /// </summary>
    [Theory]
    [InlineData(typeof(bool))]
    [InlineData(typeof(int))]
    [InlineData(typeof(string))]
    [InlineData(typeof(DateTime))]
    [InlineData(typeof(List<int>))]
    [InlineData(typeof(Profile))]
    public void Empty_text_means_nothing_stored(Type type)
    {
        Assert.Null(StorageCodec.Decode(type, ""));
    }

    /// <summary>
    /// Covers more than wrong characters: 99999999999 exceeds the int range, -5 is a number but too
    /// small for ticks, and the long UTC text overflows a 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "abc")]
    [InlineData(typeof(int), "99999999999")]
    [InlineData(typeof(bool), "yes")]
    [InlineData(typeof(DateTime), "utcabc")]
    [InlineData(typeof(DateTime), "-5")]
    [InlineData(typeof(DateTime), "utc99999999999999999999")]
    [InlineData(typeof(List<int>), "[1,")]
    [InlineData(typeof(Profile), "{name:")]
    public void Bad_text_throws(Type type, string text)
    {
        // The exception type differs between parsing, range and JSON failures, so callers cannot
        // rely on a single one.
        Assert.ThrowsAny<Exception>(() => StorageCodec.Decode(type, text));
    }

    [Fact]
    public void Utc_date_times_keep_their_ticks_and_kind()
    {
        var utc = new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        var text = StorageCodec.Encode(utc);

        Assert.Equal("utc" + utc.Ticks, text);
        var back = (DateTime)StorageCodec.Decode(typeof(DateTime), text)!;
        Assert.Equal(utc.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    /// <summary>
    /// Text without the UTC mark cannot say which of the two kinds it had, so both come back as
    /// local.
    /// </summary>
    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Other_date_times_read_back_as_local_with_the_same_ticks(DateTimeKind kind)
    {
        var time = new DateTime(638_000_000_000_000_000, kind);
        var text = StorageCodec.Encode(time);

        Assert.Equal("638000000000000000", text);
        var back = (DateTime)StorageCodec.Decode(typeof(DateTime), text)!;
        Assert.Equal(time.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Fact]
    public void The_smallest_date_time_round_trips()
    {
        Assert.Equal("utc0", StorageCodec.Encode(DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc)));
        // DateTime equality compares ticks and ignores the kind, so the decoded local value still
        // equals MinValue.
        Assert.Equal(DateTime.MinValue, StorageCodec.Decode(typeof(DateTime), "0"));
    }

    [Fact]
    public void Lists_and_objects_go_through_json()
    {
        var list = new List<int> { 3, 1, 2 };
        var listText = StorageCodec.Encode(list);
        Assert.Equal(list, StorageCodec.Decode(typeof(List<int>), listText));
        Assert.Equal(new[] { 4, 5 }, StorageCodec.Decode(typeof(int[]), StorageCodec.Encode(new[] { 4, 5 })));

        var profile = new Profile { name = "Ann", level = 7 };
        var back = (Profile)StorageCodec.Decode(typeof(Profile), StorageCodec.Encode(profile))!;
        Assert.Equal(("Ann", 7), (back.name, back.level));
        // Reads the JSON directly to fix the property name as the field name, unchanged in case.
        Assert.Equal(7, JsonDocument.Parse(StorageCodec.Encode(profile)).RootElement.GetProperty("level").GetInt32());
    }
}
