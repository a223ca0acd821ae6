using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hexpop.Engine;

namespace Hexpop.Game.Channel;

/// <summary>
/// The channel file: the service ids every channel starts from ("defaults"), the ids shared by the whole
/// game ("services"), and what each channel sets over them ("channels"). Each id is checked against the
/// form its service issues; one that does not fit is refused with a warning that names the id, never its
/// value.
/// </summary>
public sealed class ChannelConfigFile
{
    private static readonly Regex AdmobApp = new(@"^ca-app-pub-[0-9]{16}~[0-9]{10}$");
    private static readonly Regex AdmobUnit = new(@"^ca-app-pub-[0-9]{16}/[0-9]{10}$");
    private static readonly Regex MaxUnit = new("^[0-9a-f]{16}$");

    // The form of every id the file may set, by the name of its field in Utils.
    private static readonly Dictionary<string, Regex> Forms = new()
    {
        ["AdjustToken"] = new("^[a-z0-9]{12}$"),
        ["SolvaneAppKey"] = new("^[A-Za-z0-9]{32}$"),
        ["IronsourceToken"] = new("^[0-9a-f]{9}$"),
        ["BanerPlacementID"] = new("^[0-9]{3}$"),
        ["AdmobID"] = AdmobApp,
        ["max_banner_id"] = MaxUnit,
        ["max_interstitial_id"] = MaxUnit,
        ["max_rewarded_id"] = MaxUnit,
        ["max_app_token"] = new("^[A-Za-z0-9_-]{86}$"),
        ["bannerUnitIdLow"] = AdmobUnit,
        ["bannerUnitIdMedium"] = AdmobUnit,
        ["bannerUnitIdHigh"] = AdmobUnit,
        ["interstitialUnitIdLow"] = AdmobUnit,
        ["interstitialUnitIdMedium"] = AdmobUnit,
        ["interstitialUnitIdHigh"] = AdmobUnit,
        ["rewardVideoUnitIdLow"] = AdmobUnit,
        ["rewardVideoUnitIdMedium"] = AdmobUnit,
        ["rewardVideoUnitIdHigh"] = AdmobUnit,
        ["ThinkingDataAppId"] = new("^[0-9a-f]{32}$"),
        ["AdjustPreinstallTracker"] = new("^[a-z0-9]{7}$"),
    };

    /// <summary>The name of every id field of <see cref="Utils"/> the file may set.</summary>
    public static IReadOnlyCollection<string> IdNames => Forms.Keys;

    /// <summary>Every id the file may set back to empty; the event and receiver tables are the caller's.</summary>
    internal static void ClearIds()
    {
        foreach (var name in Forms.Keys) Field(name).SetValue(null, "");
    }

    private static readonly Regex EventToken = new("^[a-z0-9]{6}$");
    private static readonly string[] Clusters = ["SG", "IN", "EU", "RU"];

    private readonly JsonElement root;
    private readonly string path;

    private ChannelConfigFile(JsonElement root, string path)
    {
        this.root = root;
        this.path = path;
    }

    /// <summary>The file at an asset path; none (with a warning) when it is missing or not a JSON object.</summary>
    public static ChannelConfigFile? Load(string path)
    {
        var text = Resources.Load<string>(path);
        if (text is null)
        {
            Log.Warning($"[Channel] There is no channel file {path}: the services start without their ids");
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return new ChannelConfigFile(document.RootElement.Clone(), path);
        }
        catch (JsonException e)
        {
            Log.Warning($"[Channel] The channel file {path} is not JSON ({e.Message}): the services start without their ids");
            return null;
        }
        Log.Warning($"[Channel] The channel file {path} is not a JSON object: the services start without their ids");
        return null;
    }

    /// <summary>Sets the defaults and the shared ids, then the channel's own ids; an unknown channel keeps the defaults.</summary>
    public void Apply(string channel)
    {
        Utils.ResetChannelIds();
        ApplySection("defaults");
        ApplySection("services");
        if (root.TryGetProperty("channels", out var channels) && channels.ValueKind == JsonValueKind.Object
            && channels.TryGetProperty(channel, out var own))
            ApplyObject(own, "channels." + channel);
    }

    private void ApplySection(string name)
    {
        if (root.TryGetProperty(name, out var section)) ApplyObject(section, name);
    }

    private void ApplyObject(JsonElement section, string where)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"[Channel] {path}: {where} is not an object");
            return;
        }
        foreach (var member in section.EnumerateObject())
        {
            var problem = member.Name switch
            {
                "AdjustEvents" => SetEvents(member.Value),
                "ThinkingDataServers" => SetServers(member.Value),
                _ => SetId(member.Name, member.Value),
            };
            if (problem is not null) Log.Warning($"[Channel] {path}: {where}.{member.Name} {problem}; it is not used");
        }
    }

    private static string? SetId(string name, JsonElement value)
    {
        if (!Forms.TryGetValue(name, out var form)) return "is no service id of the game";
        if (value.ValueKind != JsonValueKind.String || !form.IsMatch(value.GetString()!)) return "does not have the form its service issues";
        Field(name).SetValue(null, value.GetString());
        return null;
    }

    private static string? SetEvents(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) return "must map event names to tokens";
        var events = new Dictionary<string, string>();
        foreach (var entry in value.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String || !EventToken.IsMatch(entry.Value.GetString()!))
                return $"has a token for '{entry.Name}' that is not 6 lower-case letters and digits";
            events[entry.Name] = entry.Value.GetString()!;
        }
        Utils.AdjustEvents = events;
        return null;
    }

    private static string? SetServers(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) return "must map the clusters to addresses";
        var servers = new Dictionary<string, string>();
        foreach (var cluster in Clusters)
        {
            if (!value.TryGetProperty(cluster, out var address) || address.ValueKind != JsonValueKind.String)
                return $"has no address for the cluster {cluster}";
            if (!Uri.TryCreate(address.GetString(), UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
                return $"has an address for the cluster {cluster} that is not https";
            servers[cluster] = address.GetString()!;
        }
        Utils.ThinkingDataServers = servers;
        return null;
    }

    private static FieldInfo Field(string name) =>
        typeof(Utils).GetField(name, BindingFlags.Public | BindingFlags.Static)
        ?? throw new InvalidOperationException($"Utils has no field {name}");
}
