using System.Globalization;
using System.Text;
using System.Text.Json;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Common;

/// <summary>
/// Builds the JSON line of one thing a stand-in service accepted: when, what kind, the player's consent
/// answer in force at that moment, and the fields of the record.
/// </summary>
public sealed class ServiceRecord
{
    private readonly MemoryStream buffer = new();
    private readonly Utf8JsonWriter json;

    public ServiceRecord(TimeProvider time, string type)
    {
        json = new Utf8JsonWriter(buffer);
        json.WriteStartObject();
        json.WriteString("time", time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteString("type", type);
        json.WriteString("consent", PlayerConsent.Current.ToString());
    }

    public ServiceRecord Text(string name, string? value)
    {
        if (value is null) json.WriteNull(name);
        else json.WriteString(name, value);
        return this;
    }

    public ServiceRecord Number(string name, double value)
    {
        json.WriteNumber(name, value);
        return this;
    }

    /// <summary>An object member whose values are written by their kind: numbers, true/false, else text.</summary>
    public ServiceRecord Map(string name, IEnumerable<KeyValuePair<string, object?>> values)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in values) Value(key, value);
        json.WriteEndObject();
        return this;
    }

    /// <summary>The finished line.</summary>
    public string Line()
    {
        json.WriteEndObject();
        json.Flush();
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Value(string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f: json.WriteNumber(key, f); break;
            case double d: json.WriteNumber(key, d); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
