using System.Reflection;

namespace Hexpop.Framework.Storage;

// What a fresh install has in memory: each stored field's value before anything was read into it.
public static partial class AutoStorage
{
    // The value each marked static field had when its class was initialised, before any store was read into it: the
    // game's own start value. Kept for the life of the process, so every later session (a test's host, the next
    // simulation) can go back to it.
    private static readonly Dictionary<FieldInfo, object?> startValues = [];

    /// <summary>
    /// Sets every remembered static field back to its start value, and forgets what was stored: memory then holds
    /// what a fresh install holds, and the save loop writes those values as it does on a first start. A class that
    /// was never initialised still holds its start values.
    /// </summary>
    public static void ResetToStartValues()
    {
        foreach (var (field, start) in startValues)
            field.SetValue(null, start);
        foreach (var item in items)
        {
            if (item.target is null && startValues.ContainsKey(item.field))
                item.value = null;
        }
    }

    /// <summary>
    /// Remembers the start values of the marked static fields <paramref name="type"/> declares. A marked class calls
    /// it from its static constructor, which runs after the field initialisers and before anything can change them.
    /// </summary>
    public static void RememberStartValues(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if (field.IsDefined(typeof(AutoStorageAttribute), inherit: false))
                startValues.TryAdd(field, field.GetValue(null));
        }
    }
}
