using System.Reflection;
using System.Text.Json;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Simulation;

/// <summary>Sets fields of the remote configuration record by their remote names, converting by field type.</summary>
public static class RemoteSettings
{
    /// <summary>Sets the named setting; a name that is no setting or a value of the wrong kind is refused.</summary>
    public static void Apply(Config config, string name, JsonElement value)
    {
        var field = typeof(Config).GetField(name, BindingFlags.Public | BindingFlags.Instance)
                    ?? throw new ScenarioException($"config.{name}", "is not a remote setting");
        field.SetValue(config, Convert(field.FieldType, value, $"config.{name}"));
    }

    private static object Convert(Type type, JsonElement value, string field)
    {
        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ScenarioException(field, "must be true or false"),
            };
        }
        if (value.ValueKind != JsonValueKind.Number) throw new ScenarioException(field, "must be a number");
        if (type == typeof(int))
            return value.TryGetInt32(out var n) ? n : throw new ScenarioException(field, "must be a 32-bit integer");
        return (float)value.GetDouble();
    }
}
