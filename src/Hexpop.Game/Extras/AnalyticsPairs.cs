using System.Globalization;

namespace Hexpop.Game.Extras;

/// <summary>The flat key-value lists of analytics calls: their pairs, the map the services get, the log part.</summary>
public static class AnalyticsPairs
{
    /// <summary>Pair i is (args[2i] when it is a text, else no key; args[2i + 1]); a trailing key is ignored.</summary>
    public static List<(string? Key, object? Value)> Of(object?[] args)
    {
        var pairs = new List<(string?, object?)>(args.Length / 2);
        for (var i = 0; i + 1 < args.Length; i += 2) pairs.Add((args[i] as string, args[i + 1]));
        return pairs;
    }

    /// <summary>
    /// The pairs with a key, in order, as the services get them; null with the reason when a key is given twice
    /// or a key has no value, so that such an event reaches no service at all.
    /// </summary>
    public static List<KeyValuePair<string, object?>>? Keyed(List<(string? Key, object? Value)> pairs, out string? problem)
    {
        problem = null;
        var keyed = new List<KeyValuePair<string, object?>>(pairs.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in pairs)
        {
            if (string.IsNullOrEmpty(key)) continue;
            if (!seen.Add(key)) problem = $"the parameter '{key}' is given twice";
            else if (value is null) problem = $"the parameter '{key}' has no value";
            if (problem is not null) return null;
            keyed.Add(KeyValuePair.Create(key, value));
        }
        return keyed;
    }

    /// <summary>" {key:value,...}" for a list with pairs (empty keys included), else nothing.</summary>
    public static string LogPart(List<(string? Key, object? Value)> pairs) =>
        pairs.Count == 0
            ? ""
            : " {" + string.Join(",", pairs.Select(p => p.Key + ":" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))) + "}";
}
