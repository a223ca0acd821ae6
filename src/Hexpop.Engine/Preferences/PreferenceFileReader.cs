/*
 * Turns the bytes of a preference file into boxed int, float and string values plus a list of
 * problem texts. Read walks the top-level object and hands the "values" object to ReadEntries,
 * which parses one entry at a time and lets ReadEntry judge its shape. Values and problems are
 * filled as parsing goes, so a JsonException halfway loses nothing already collected.
 * PreferenceStore moves the file aside when the result is unusable, logging the first problem as
 * the reason; otherwise any problem makes it set a copy aside and mark itself dirty.
 */
using System.Text.Json;

namespace Hexpop.Engine;

/// <summary>
/// Reads the preference file entry by entry, so one bad entry costs that entry only: a byte-order mark is
/// skipped, an entry of the wrong shape is listed as bad with its key, a repeated key keeps its last entry,
/// and a file cut short keeps every entry before the cut.
/// </summary>
internal static class PreferenceFileReader
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>What could be read: the good entries, and one line per problem (each naming its key when it has one).</summary>
    internal sealed record Result(Dictionary<string, object> Values, List<string> Problems, bool Unusable);

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        // Utf8JsonReader rejects a byte-order mark as invalid JSON, so it has to go before the
        // reader is built.
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var problems = new List<string>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var sawValues = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return Unusable("it is not a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                reader.Read();
                if (name == "values" && reader.TokenType == JsonTokenType.StartObject)
                {
                    // Set before the entries are read, so that an exception inside them reaches
                    // the catch as a partial result and not as an unusable file.
                    sawValues = true;
                    ReadEntries(ref reader, values, problems);
                }
                else
                {
                    // Steps over a nested object or array whole and does nothing on a plain value.
                    // A "values" that is not an object also lands here, which ends as unusable.
                    reader.Skip();
                }
            }
        }
        catch (JsonException e)
        {
            if (!sawValues) return Unusable(Describe(e));
            problems.Add($"the file is cut short or damaged ({Describe(e)}); the entries before that point were kept");
        }
        return sawValues ? new Result(values, problems, false) : Unusable("it has no \"values\" object");

        Result Unusable(string reason) => new(values, [reason], true);
    }

    /// <summary>
    /// The reader is a struct, so it is passed by ref; with a copy, Read would carry on from the
    /// start of the entries.
    /// </summary>
    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, object> values, List<string> problems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            // Consumes the whole value before it is judged, so a badly shaped entry cannot throw
            // off the position of the next one.
            var entry = JsonElement.ParseValue(ref reader);
            if (ReadEntry(entry, out var value, out var why))
            {
                // Only good entries get here, so a bad repeat leaves the earlier good value in
                // place.
                if (!values.TryAdd(key, value))
                {
                    values[key] = value;
                    problems.Add($"'{key}' is listed more than once; the last entry was kept");
                }
            }
            else
            {
                problems.Add($"'{key}' {why}");
            }
        }
    }

    private static bool ReadEntry(JsonElement entry, out object value, out string why)
    {
        value = 0;
        why = "";
        if (entry.ValueKind != JsonValueKind.Object || entry.EnumerateObject().Count() != 1)
        {
            why = "is not an entry with one int, float or string";
            return false;
        }
        var slot = entry.EnumerateObject().First();
        var v = slot.Value;
        switch (slot.Name)
        {
            // A number such as 1.5 or 3000000000 fails TryGetInt32 and falls to the next case,
            // which reports it.
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = i;
                return true;
            case "int":
                why = $"holds {Shown(v)} where an integer belongs";
                return false;
            // A number too large for a float, such as 1e39, is read as infinity and is reported as
            // bad; real infinities are stored as words.
            case "float" when v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()):
                value = v.GetSingle();
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && NamedFloat(v.GetString()) is { } named:
                value = named;
                return true;
            case "float":
                why = $"holds {Shown(v)} where a number belongs";
                return false;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = v.GetString()!;
                return true;
            case "string":
                why = $"holds {Shown(v)} where a text belongs";
                return false;
            default:
                why = $"has the unknown slot '{slot.Name}'";
                return false;
        }
    }

    private static float? NamedFloat(string? word) => word switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    private static string Shown(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    /// <summary>
    /// JsonException counts lines from zero, hence the added one.
    /// </summary>
    private static string Describe(JsonException e) =>
        e.LineNumber is { } line ? $"not valid JSON at line {line + 1}" : "not valid JSON";
}
