using System.Text.Json;
using Hexpop.Engine;

namespace Hexpop.Game.Shop;

/// <summary>
/// The tokens of every store purchase whose goods were granted, stored with the goods themselves (in the
/// preference store), so that the goods and the mark are saved together or not at all. A token found here is
/// never granted again, however often the store or the journal brings it back.
/// </summary>
public static class GrantedPurchases
{
    /// <summary>The preference holding the tokens, as a JSON array.</summary>
    public const string Key = "iap_granted";

    /// <summary>The purchase's goods have been granted.</summary>
    public static bool Contains(string token) => Read().Contains(token);

    /// <summary>Marks the purchase granted; the caller saves the preference store once the goods are added.</summary>
    public static void Add(string token)
    {
        var tokens = Read();
        if (tokens.Contains(token)) return;
        tokens.Add(token);
        Preferences.SetString(Key, JsonSerializer.Serialize(tokens));
    }

    // A damaged list keeps every token it still holds, up to where it breaks off: forgetting one would grant that
    // purchase a second time. The list as it was stays in the save's set-aside copy, and the warning names the key.
    private static List<string> Read()
    {
        var text = Preferences.GetString(Key);
        if (text.Length == 0) return [];
        List<string> tokens = [];
        string? problem = null;
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(text));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) throw new JsonException("it is not a list");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType == JsonTokenType.String) tokens.Add(reader.GetString()!);
                else
                {
                    problem ??= "an entry is not a purchase token";
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndArray) problem = "the list is cut short";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem is not null) Runtime.Current.Preferences.Repair(Key, problem, tokens.Count == 0 ? null : JsonSerializer.Serialize(tokens));
        return tokens;
    }
}
