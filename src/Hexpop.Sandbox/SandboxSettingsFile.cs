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
    /// <exception cref="InvalidDataException">
    /// The file is there but cannot be read or is not such settings; the message names the file, the line and the reason.
    /// </exception>
    public static T Load<T>(string dataDirectory, string fileName) where T : class, new()
    {
        var path = Path.Combine(dataDirectory, fileName);
        if (!File.Exists(path) && !Directory.Exists(path)) return new T();
        try
        {
            return Parse<T>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            var line = e.LineNumber is { } at ? at + 1 : 1;
            throw new InvalidDataException($"the settings file {fileName}:{line}: {FirstSentence(e.Message)}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"the settings file {fileName} cannot be read: {e.Message}", e);
        }
    }

    // The reader's message goes on with the path and positions the line already gives.
    private static string FirstSentence(string message)
    {
        var path = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (path > 0 ? message[..path] : message).TrimEnd();
    }
}
