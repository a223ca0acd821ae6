using System.Reflection;

namespace Hexpop.Framework.Storage;

// What a fresh install has in memory: each stored field's value before anything was read into it.
public static partial class AutoStorage
{
    // The value each static field had when this session registered it, before a stored value replaced it: in a
    // new process, the game's own start value.
    private static readonly Dictionary<FieldInfo, object?> startValues = [];

    /// <summary>
    /// Sets every registered static field back to the value it had before this session read the store, and forgets
    /// what was stored: memory then holds what a fresh install holds, and the save loop writes those values as it
    /// does on a first start.
    /// </summary>
    public static void ResetToStartValues()
    {
        foreach (var item in items)
        {
            if (item.target is not null || !startValues.TryGetValue(item.field, out var start)) continue;
            item.field.SetValue(null, start);
            item.value = null;
        }
    }

    private static void RememberStartValue(FieldInfo field, object? target)
    {
        if (target is null) startValues.TryAdd(field, field.GetValue(null));
    }
}
