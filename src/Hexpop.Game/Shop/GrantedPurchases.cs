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

    private static List<string> Read()
    {
        var text = Preferences.GetString(Key);
        if (text.Length == 0) return [];
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? [];
        }
        catch (JsonException)
        {
            Log.Error($"[Purchase] The stored list of granted purchases did not read; it starts again");
            return [];
        }
    }
}
