using System.Reflection;
using Hexpop.Engine;

namespace Hexpop.Framework.Storage;

/// <summary>
/// Keeps marked fields (progress, balances, sound switches, the daily clock) in the preference store
/// with no explicit save: each is read once at start-up, then a loop on the main thread looks at one
/// field per frame and writes it back when its value changed. The key of a field is
/// <see cref="prefix"/> followed by the field's name; the value encodings are those of
/// <see cref="StorageCodec"/>, with floats in the store's float slot.
/// </summary>
public static partial class AutoStorage
{
    /// <summary>Put before every key; the game sets it before any field is loaded.</summary>
    public static string prefix = "__auto_storage__";

    /// <summary>The registered fields, in registration order.</summary>
    public static readonly List<Item> items = [];

    /// <summary>
    /// Registers the marked static fields of every marked class of the game's code and starts the
    /// save loop. A fresh runtime (tests, tools) starts again from an empty list. When the game quits,
    /// every field the loop has not visited since it changed is written, before the store goes to disk.
    /// </summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    public static void Initialize()
    {
        items.Clear();
        foreach (var assembly in ComponentTypes.Registered)
        {
            foreach (var type in LoadableTypes.Of(assembly).OrderBy(t => t.MetadataToken))
            {
                if (type.IsDefined(typeof(AutoStorageAttribute), inherit: false))
                    Register(type, null);
            }
        }
        Run().Forget("[AutoStorage] The save loop stopped");
        Runtime.Current.ApplicationQuit += SaveOnQuit;
    }

    /// <summary>
    /// Loads and registers the marked fields of <paramref name="type"/>: the instance fields of
    /// <paramref name="target"/> when one is given, otherwise the static fields the class itself declares.
    /// </summary>
    public static void Register(Type type, object? target)
    {
        var flags = BindingFlags.Public | BindingFlags.NonPublic
            | (target is null ? BindingFlags.Static | BindingFlags.DeclaredOnly : BindingFlags.Instance);
        foreach (var field in type.GetFields(flags).OrderBy(f => f.MetadataToken))
        {
            if (field.IsDefined(typeof(AutoStorageAttribute), inherit: false))
                LoadStorage(field, target);
        }
    }

    /// <summary>
    /// Reads one field from the store into the field and registers it. Nothing stored, or text that
    /// does not convert (a warning naming the field), leaves the field at its current value; that item then
    /// counts as changed on its first visit, so the store is brought back to a readable value. A number outside
    /// the field's <see cref="StoredRangeAttribute"/> is clamped into it, and a date-time later than its
    /// <see cref="StoredTimeWindowAttribute"/> allows is brought back to the window's end.
    /// </summary>
    public static void LoadStorage(FieldInfo field, object? target)
    {
        if (target is null) startValues.TryAdd(field, field.GetValue(null));
        var key = prefix + field.Name;
        var value = field.FieldType == typeof(float) ? ReadFloat(key) : ReadText(field, key);
        if (value is not null && field.GetCustomAttribute<StoredRangeAttribute>() is { } range && range.Clamp(value) is { } kept)
        {
            var reason = $"{value} is outside {range.Min}..{range.Max}";
            Runtime.Current.Preferences.Repair(key, reason, kept is float f ? f : StorageCodec.Encode(kept));
            value = kept;
        }
        if (value is DateTime time && field.GetCustomAttribute<StoredTimeWindowAttribute>() is { } window
            && window.Clamp(time, CalendarClock.UtcNow) is { } latest)
        {
            var reason = $"{time:yyyy-MM-dd HH:mm} is more than {window.DaysAhead} days after now";
            Runtime.Current.Preferences.Repair(key, reason, StorageCodec.Encode(latest));
            value = latest;
        }
        if (value is not null)
            field.SetValue(target, value);
        items.Add(new Item(field, target, value));
    }

    /// <summary>Writes every item now; with <paramref name="check"/> set, unchanged ones too.</summary>
    /// <exception cref="Exception">Writing an item failed; the items after it are not written.</exception>
    public static void Save(bool check)
    {
        foreach (var item in items)
            item.Save(check);
    }

    private static void SaveOnQuit()
    {
        try
        {
            Save(false);
        }
        catch (Exception failure)
        {
            Log.Exception(failure, "[AutoStorage] Saving on quit failed");
        }
    }

    /// <summary>The first item whose field has that name, or null.</summary>
    public static Item? GetItem(string name) => items.Find(item => item.field.Name == name);

    /// <summary>
    /// The endless save loop: every frame one item, in turn. An item that fails to save is logged
    /// with its field's name and the loop goes on, so one bad field cannot stop the others from saving.
    /// </summary>
    public static async Task Run()
    {
        var counter = 0;
        while (true)
        {
            await Wait.NextFrame();
            if (items.Count == 0)
                continue;
            counter %= items.Count;
            var item = items[counter];
            try
            {
                item.Save(false);
            }
            catch (Exception failure)
            {
                Log.Exception(failure, "[AutoStorage] Saving '" + item.field.Name + "' failed");
            }
            counter++;
        }
    }

    private static object? ReadFloat(string key)
    {
        var stored = Preferences.GetFloat(key, float.NaN);
        return float.IsNaN(stored) ? null : stored;
    }

    // Text is what the game writes; a number stored where text belongs (an edited file) is read by its digits.
    private static object? ReadText(FieldInfo field, string key)
    {
        var text = Runtime.Current.Preferences.GetValue(key) switch
        {
            string stored => stored,
            int number => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            float number => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => "",
        };
        try
        {
            return StorageCodec.Decode(field.FieldType, text);
        }
        catch (Exception failure) when (failure is FormatException or OverflowException or InvalidCastException
                                            or ArgumentException or System.Text.Json.JsonException or NotSupportedException)
        {
            // One unreadable value costs that field only; the file as it was is set aside, so nothing is lost.
            Log.Warning("[AutoStorage] Variable read storage error '" + field.Name + "' when '" + text
                + "' convert to '" + field.FieldType.Name + "'");
            Runtime.Current.Preferences.Repair(key, failure.Message, null);
            return null;
        }
    }
}
