using System.Text.Json;

namespace Hexpop.Sandbox.RemoteConfig;

/// <summary>The remote configuration document: one JSON object whose members are the settings by their keys.</summary>
public static class RemoteDocument
{
    /// <summary>The members of the document; a text that is not one JSON object (or names a key twice) is refused.</summary>
    /// <exception cref="FormatException">The text is not such a document.</exception>
    public static Dictionary<string, JsonElement> Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the document is not a JSON object");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
                if (!values.TryAdd(member.Name, member.Value.Clone())) throw new FormatException($"the document names {member.Name} twice");
            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException("the document is not JSON: " + e.Message, e);
        }
    }
}
