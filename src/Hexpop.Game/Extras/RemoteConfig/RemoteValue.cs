using System.Reflection;
using System.Text.Json;

namespace Hexpop.Game.Extras.RemoteConfig;

/// <summary>
/// Turns a remote or cached value into a setting of the record by the setting's type. A value of another
/// kind, one that does not fit the type, or one below the setting's least value is refused with the reason.
/// </summary>
public static class RemoteValue
{
    /// <summary>The settings of the record in declaration order, the order of the cache and of the log.</summary>
    public static IReadOnlyList<FieldInfo> Fields { get; } =
        typeof(Config).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();

    /// <summary>The converted value, or null with <paramref name="problem"/> saying why it is refused.</summary>
    public static object? Read(FieldInfo field, JsonElement value, out string? problem)
    {
        problem = null;
        var type = field.FieldType;
        if (type == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            problem = "must be true or false";
            return null;
        }
        if (type == typeof(string))
        {
            if (value.ValueKind == JsonValueKind.String) return value.GetString();
            problem = "must be a text";
            return null;
        }
        if (value.ValueKind != JsonValueKind.Number)
        {
            problem = "must be a number";
            return null;
        }
        var number = value.GetDouble();
        if (field.GetCustomAttribute<RemoteRangeAttribute>() is { } range && number < range.Min)
        {
            problem = $"must be at least {range.Min}";
            return null;
        }
        if (type == typeof(int))
        {
            if (!value.TryGetInt64(out var whole)) problem = "must be a whole number";
            else if (whole is < int.MinValue or > int.MaxValue) problem = "does not fit a 32-bit integer";
            return problem is null ? (int)whole : null;
        }
        if (Math.Abs(number) > float.MaxValue)
        {
            problem = "does not fit a 32-bit float";
            return null;
        }
        return (float)number;
    }
}
