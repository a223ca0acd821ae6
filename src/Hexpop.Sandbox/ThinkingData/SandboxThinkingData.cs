using Hexpop.Game.Extras.Analytics;
using Hexpop.Sandbox.Common;

namespace Hexpop.Sandbox.ThinkingData;

/// <summary>
/// ThinkingData on the desktop: the region is the player's country (or the one its settings name), the
/// distinct id is made once per install, and every event it accepts becomes a line of "thinkingdata.jsonl"
/// with the super properties in force. The app id and the receiver address are never written.
/// </summary>
public sealed class SandboxThinkingData(JsonLineFile file, TimeProvider time, string region, string distinctIdFile) : IThinkingDataSdk
{
    private Dictionary<string, object?> super = [];
    private bool started;

    public string GetLocalRegion() => region;

    public string GetDistinctId()
    {
        try
        {
            if (File.Exists(distinctIdFile)) return File.ReadAllText(distinctIdFile).Trim();
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Path.GetDirectoryName(distinctIdFile)!);
            File.WriteAllText(distinctIdFile, id);
            return id;
        }
        catch (IOException)
        {
            return "unsaved-" + Guid.NewGuid().ToString("N");
        }
    }

    public void Init(string appId, string serverUrl, TimeZoneInfo timeZone)
    {
        started = true;
        file.Append(new ServiceRecord(time, "start").Text("mode", "normal").Text("time_zone", timeZone.Id).Line());
    }

    public void SetSuperProperties(IReadOnlyDictionary<string, object?> properties)
    {
        var merged = new Dictionary<string, object?>(super);
        foreach (var (key, value) in properties) merged[key] = value;
        super = merged;
    }

    public void EnableAutoTrack(ThinkingAutoTrack events)
    {
        file.Append(new ServiceRecord(time, "auto_track").Text("events", events.ToString()).Line());
        if (events.HasFlag(ThinkingAutoTrack.AppStart)) Track("ta_app_start", new Dictionary<string, object?>());
    }

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties)
    {
        if (!started) return;
        var all = new Dictionary<string, object?>(super);
        foreach (var (key, value) in properties) all[key] = value;
        file.Append(new ServiceRecord(time, "event").Text("name", eventName).Map("properties", all).Line());
    }
}
