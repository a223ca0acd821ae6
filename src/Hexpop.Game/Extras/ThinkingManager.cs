using Hexpop.Engine;
using Hexpop.Game.Extras.Analytics;

namespace Hexpop.Game.Extras;

/// <summary>The publisher's ThinkingData analytics: start-up by region cluster and the publisher events.</summary>
public static class ThinkingManager
{
    /// <summary>ThinkingData was started.</summary>
    public static bool initialized;

    private static readonly HashSet<string> EuRegions =
    [
        "IE", "EE", "AT", "BG", "BE", "PL", "DK", "DE", "FR", "FI", "NL", "CZ", "HR", "LV", "LT", "RO",
        "LU", "MT", "PT", "SE", "CY", "SK", "SI", "HU", "ES", "GR", "IT", "GB",
    ];

    private static IThinkingDataSdk? sdk;

    /// <summary>The receiver cluster of a device region: "IN", "RU", "EU" or, for any other, "SG".</summary>
    public static string ClusterOf(string region) => region switch
    {
        "IN" => "IN",
        "RU" => "RU",
        _ when EuRegions.Contains(region) => "EU",
        _ => "SG",
    };

    /// <summary>
    /// Starts ThinkingData once with the app id on the receiver of the device's region cluster, sets the region
    /// super properties and hands the region and the distinct id to Adjust as partner parameters. It does not
    /// wait for the network; a failure fails the task. The app id is never logged.
    /// </summary>
    public static Task Initialize(string appid)
    {
        if (initialized) return Task.CompletedTask;
        sdk = AnalyticsServices.ThinkingData;
        if (sdk is null)
        {
            Log.Info("[ThinkingData] ThinkingData is not part of this session: publisher events stay here");
            return Task.CompletedTask;
        }
        try
        {
            var region = sdk.GetLocalRegion();
            var cluster = ClusterOf(region);
            var endpoint = Utils.ThinkingDataServers.GetValueOrDefault(cluster)
                           ?? throw new InvalidOperationException($"the channel file has no receiver for the cluster {cluster}");
            sdk.Init(appid, endpoint, TimeZoneInfo.Local);
            sdk.SetSuperProperties(new Dictionary<string, object?> { ["ta_local_region"] = region, ["ta_cluster_region"] = cluster });
            AdjustManager.AddGlobalPartnerParameter("ta_local_region", region);
            AdjustManager.AddGlobalPartnerParameter("ta_cluster_region", cluster);
            AdjustManager.AddGlobalPartnerParameter("ta_distinct_id", sdk.GetDistinctId());
            sdk.EnableAutoTrack(ThinkingAutoTrack.AppStart | ThinkingAutoTrack.AppEnd | ThinkingAutoTrack.AppCrash | ThinkingAutoTrack.AppInstall);
            initialized = true;
            Log.Info($"[ThinkingData] ThinkingData started on the {cluster} cluster");
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    /// <summary>
    /// A publisher event from a flat key-value list; pairs with empty keys are left out. A list with a key
    /// given twice or without its value is refused (logged) and nothing is sent.
    /// </summary>
    public static bool Event(string name, params object?[] args)
    {
        var keyed = AnalyticsPairs.Keyed(AnalyticsPairs.Of(args), out var problem);
        if (keyed is null)
        {
            Log.Error($"Event {name} refused: {problem}");
            return false;
        }
        return Event(name, keyed.ToDictionary());
    }

    /// <summary>Tracks the event with its properties; false (nothing sent) before ThinkingData started.</summary>
    public static bool Event(string eventName, IReadOnlyDictionary<string, object?> properties)
    {
        if (!initialized || sdk is null) return false;
        sdk.Track(eventName, properties);
        return true;
    }

    /// <summary>Not started, for a new session.</summary>
    public static void Reset()
    {
        initialized = false;
        sdk = null;
    }
}
