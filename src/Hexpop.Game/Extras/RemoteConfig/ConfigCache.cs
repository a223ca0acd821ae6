using System.Globalization;
using System.Text;
using System.Text.Json;
using Hexpop.Engine;

namespace Hexpop.Game.Extras.RemoteConfig;

/// <summary>
/// The configuration cache: the record as one JSON object in the preference "firebase_remote_config", one
/// member per setting. Reading lays the members present over the defaults, so a cache of an older build keeps
/// the defaults of newer settings.
/// </summary>
public static class ConfigCache
{
    public const string Key = "firebase_remote_config";

    /// <summary>Where a cache that could not be read is set aside, for a look later.</summary>
    public const string SetAsideKey = Key + ".corrupt";

    /// <summary>
    /// The cached record over the defaults; null when there is no cache. A cache that is not a JSON object is
    /// logged, set aside and gives the defaults; a member that does not fit its setting is logged and skipped.
    /// </summary>
    public static Config? Read()
    {
        if (!Preferences.HasKey(Key)) return null;
        var text = Preferences.GetString(Key);
        var config = new Config();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not an object");
            foreach (var field in RemoteValue.Fields)
            {
                if (!document.RootElement.TryGetProperty(field.Name, out var value)) continue;
                var read = RemoteValue.Read(field, value, out var problem);
                if (read is null) Log.Warning($"[REMOTECONFIG] The cached {field.Name} {problem}; the default stays");
                else field.SetValue(config, read);
            }
            return config;
        }
        catch (JsonException e)
        {
            Log.Warning($"[REMOTECONFIG] The configuration cache is corrupt ({e.Message}); it is set aside and the defaults are in force");
            Preferences.SetString(SetAsideKey, text);
            Preferences.DeleteKey(Key);
            return new Config();
        }
    }

    /// <summary>Stores the record as the cache.</summary>
    public static void Write(Config config) => Preferences.SetString(Key, ToJson(config));

    /// <summary>The record's JSON form: one member per setting in declaration order.</summary>
    public static string ToJson(Config config)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var field in RemoteValue.Fields)
            {
                switch (field.GetValue(config))
                {
                    case bool b: json.WriteBoolean(field.Name, b); break;
                    case int i: json.WriteNumber(field.Name, i); break;
                    case float f: json.WriteNumber(field.Name, f); break;
                    case var other: json.WriteString(field.Name, Convert.ToString(other, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>"name:value" of every setting joined by ";", as the summary log line shows them.</summary>
    public static string Summary(Config config) =>
        string.Join(";", RemoteValue.Fields.Select(f => f.Name + ":" + Convert.ToString(f.GetValue(config), CultureInfo.InvariantCulture)));
}
