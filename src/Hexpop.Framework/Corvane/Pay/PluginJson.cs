using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Corvane.Pay;

/// <summary>Reads the plug-in's JSON: records by exact field name, fields the text leaves out keeping their initial values.</summary>
internal static partial class PluginJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// The plug-in's text fit for the log: the purchase tokens, signatures and account ids in it replaced by
    /// "***", since anyone holding a token can act on that purchase. Works on text that is not valid JSON too.
    /// </summary>
    public static string Redacted(string? text) => text is null ? "" : SecretMember().Replace(text, "\"$1\":\"***\"");

    [GeneratedRegex("""
        "(purchaseToken|token|signature|obfuscatedAccountId|obfuscatedProfileId)"\s*:\s*"(?:[^"\\]|\\.)*"
        """)]
    private static partial Regex SecretMember();

    /// <exception cref="JsonException">The text is not JSON of that record.</exception>
    public static T? Read<T>(string? text) => text is null ? default : JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>
    /// The whole JSON object that starts right after <paramref name="opening"/> and is followed by "'", nested
    /// objects and braces inside strings included; none when there is no such object.
    /// </summary>
    public static string? ExtractQuotedObject(string text, string opening)
    {
        for (var at = text.IndexOf(opening, StringComparison.Ordinal); at >= 0; at = text.IndexOf(opening, at + 1, StringComparison.Ordinal))
        {
            var start = at + opening.Length;
            if (start < text.Length && text[start] == '{' && ObjectLength(text, start) is { } length
                && start + length < text.Length && text[start + length] == '\'')
                return text.Substring(start, length);
        }
        return null;
    }

    // The length in characters of the JSON object at the start, or none when no whole object is there.
    private static int? ObjectLength(string text, int start)
    {
        var bytes = Encoding.UTF8.GetBytes(text[start..]);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowMultipleValues = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject || !reader.TrySkip()) return null;
        }
        catch (JsonException)
        {
            return null;
        }
        return Encoding.UTF8.GetCharCount(bytes, 0, (int)reader.BytesConsumed);
    }
}
