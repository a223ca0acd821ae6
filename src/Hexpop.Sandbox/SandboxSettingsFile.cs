using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexpop.Sandbox;

/// <summary>
/// The settings files of the stand-ins in the data directory: JSON, names in any case, comments allowed, and
/// unknown fields refused, so that a typing error does not pass unseen.
/// </summary>
public static class SandboxSettingsFile
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The settings in a JSON text.</summary>
    /// <exception cref="JsonException">The text is not such settings.</exception>
    public static T Parse<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Json) ?? throw new JsonException("the settings file is empty");

    /// <summary>The settings file of that name in the data directory, or the defaults when there is none.</summary>
    /// <exception cref="JsonException">The file is there but is not such settings.</exception>
    public static T Load<T>(string dataDirectory, string fileName) where T : class, new()
    {
        var path = Path.Combine(dataDirectory, fileName);
        return File.Exists(path) ? Parse<T>(File.ReadAllText(path)) : new T();
    }
}
