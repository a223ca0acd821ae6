using System.Globalization;
using Hexpop.Engine;

namespace Hexpop.Game.Extras;

/// <summary>
/// Every report of the game goes through here: general events and the publisher's events. Parameters
/// are a flat list of alternating keys and values.
/// </summary>
public static partial class AnalyticsManager
{
    /// <summary>Raised for every event that is sent, general or publisher, after it went out.</summary>
    public static event Action<AnalyticsEvent>? Sent;

    /// <summary>A general analytics event.</summary>
    public static void Event(string name, params object?[] args)
    {
        try
        {
            var pairs = Pairs(args);
            var sent = Keyed(pairs);
            Log.Info(LogLine(name, pairs, ""));
            Sent?.Invoke(new AnalyticsEvent(name, sent));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"Event {name} failed: {e.Message}");
        }
    }

    /// <summary>A publisher analytics event; only the Google Play channel reports these.</summary>
    public static void ShushuEvent(string name, params object?[] args)
    {
        if (Utils.PackageChannel != "PUBLISH_GOOGLEPLAY") return;
        var pairs = Pairs(args);
        Log.Info(LogLine(name, pairs, "SHUSHU"));
        Sent?.Invoke(new AnalyticsEvent(name, Keyed(pairs)));
    }

    /// <summary>Pair i is (args[2i] when it is a text, else no key; args[2i + 1]); a trailing key is ignored.</summary>
    private static List<(string? Key, object? Value)> Pairs(object?[] args)
    {
        var pairs = new List<(string?, object?)>(args.Length / 2);
        for (var i = 0; i + 1 < args.Length; i += 2) pairs.Add((args[i] as string, args[i + 1]));
        return pairs;
    }

    private static List<KeyValuePair<string, object?>> Keyed(List<(string? Key, object? Value)> pairs)
    {
        var keyed = new List<KeyValuePair<string, object?>>(pairs.Count);
        foreach (var (key, value) in pairs)
        {
            if (string.IsNullOrEmpty(key)) continue;
            if (keyed.Any(k => k.Key == key)) throw new ArgumentException($"the parameter '{key}' is given twice");
            keyed.Add(new KeyValuePair<string, object?>(key, value));
        }
        return keyed;
    }

    private static string LogLine(string name, List<(string? Key, object? Value)> pairs, string services)
    {
        var parameters = pairs.Count == 0
            ? ""
            : " {" + string.Join(",", pairs.Select(p => p.Key + ":" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))) + "}";
        return $"Event {name}{parameters} [{services}]";
    }
}
