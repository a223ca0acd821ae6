using System.Globalization;
using System.Text.Json;
using Hexpop.Engine;
using Hexpop.Game.Extras.RemoteConfig;

namespace Hexpop.Game.Extras;

// The remote configuration refresh: the cache over the defaults, then the fetched values over the cache.
public static partial class FirebaseManager
{
    /// <summary>A fetch was applied in this session.</summary>
    public static bool configFetched;

    /// <summary>A fetch was ever applied on this install (stored as "configLocaled").</summary>
    public static bool configLocaled
    {
        get => Preferences.GetInt("configLocaled") != 0;
        set => Preferences.SetInt("configLocaled", value ? 1 : 0);
    }

    /// <summary>
    /// Restores the record from the cache, then fetches, activates and applies the remote values one setting
    /// at a time and caches the result. Never fails: a fetch that does not succeed leaves the cached values in
    /// force and is only logged. The source works off the main thread; the values are applied on the main loop.
    /// </summary>
    public static async Task InitRemoteConfig()
    {
        var start = Time.UnscaledNow;
        cfg = ConfigCache.Read() ?? cfg;
        try
        {
            var source = AnalyticsServices.RemoteConfig;
            if (source is null)
            {
                Log.Info("[REMOTECONFIG] No remote configuration source: the cached settings stay in force");
                return;
            }
            var info = await source.Fetch();
            if (info.Detail is { } detail) Log.Info("[REMOTECONFIG] The source answered: " + detail);
            if (info.LastFetchStatus == RemoteFetchStatus.Failure)
            {
                throw new InvalidOperationException(info.LastFetchFailureReason == RemoteFetchFailure.Throttled
                    ? "Fetch throttled until " + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture)
                    : "Fetch failed for unknown reason");
            }
            if (info.LastFetchStatus == RemoteFetchStatus.Pending) throw new InvalidOperationException("Latest Fetch call still pending.");
            if (!await source.Activate()) Log.Info("Fetch completed successfully, but activation failed.");
            Apply(cfg, source.ActiveValues);
            ConfigCache.Write(cfg);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[REMOTECONFIG] (last fetch time {0}) {{{1}}}",
                info.FetchTime.ToString("u", CultureInfo.InvariantCulture), ConfigCache.Summary(cfg)));
            configLocaled = true;
            configFetched = true;
        }
        catch (Exception e)
        {
            Log.Warning("Fetch encountered an error: " + e.Message);
        }
        finally
        {
            Log.Info("Fetch took " + (Time.UnscaledNow - start).ToString("0.00", CultureInfo.InvariantCulture) + " s");
        }
    }

    /// <summary>
    /// Sets every setting the remote values name, in declaration order. A setting the remote does not name, or
    /// names with a value that does not fit it, is logged and keeps its value.
    /// </summary>
    public static void Apply(Config config, IReadOnlyDictionary<string, JsonElement> remote)
    {
        foreach (var field in RemoteValue.Fields)
        {
            if (!remote.TryGetValue(field.Name, out var value))
            {
                Log.Warning("[REMOTECONFIG] Remote has no " + field.Name);
                continue;
            }
            var read = RemoteValue.Read(field, value, out var problem);
            if (read is null)
            {
                Log.Warning($"[REMOTECONFIG] Remote {field.Name} {problem} (got {value.GetRawText()}); it keeps {Convert.ToString(field.GetValue(config), CultureInfo.InvariantCulture)}");
                continue;
            }
            Log.Info("[REMOTECONFIG] " + field.Name + " " + value.GetRawText());
            field.SetValue(config, read);
        }
    }
}
