using System.Text.Json;
using System.Text.Json.Serialization;
using Hexpop.Engine;
using Hexpop.Game.Extras.Analytics;

namespace Hexpop.Sandbox;

/// <summary>
/// How the analytics and remote configuration stand-ins behave, from "Sandbox/analytics" in the assets: where
/// their files go and when they rotate, what the Firebase check answers, the region ThinkingData reports (empty:
/// the player's country), the attribution Adjust hands out, and the time-out of a remote fetch.
/// </summary>
public sealed record SandboxSettings
{
    public const string AssetPath = "Sandbox/analytics";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, Converters = { new JsonStringEnumConverter() } };

    public string Folder { get; init; } = "analytics";
    public long RotateBytes { get; init; } = 4 * 1024 * 1024;
    public FirebaseDependencyStatus FirebaseDependencyStatus { get; init; } = FirebaseDependencyStatus.Available;
    public string ThinkingDataRegion { get; init; } = "";
    public AdjustAttribution Attribution { get; init; } = new() { trackerName = "Organic", network = "Organic" };
    public double RemoteConfigTimeoutSeconds { get; init; } = 5;

    /// <summary>The settings file of the assets; the built-in values (with a warning) when it is missing or broken.</summary>
    public static SandboxSettings Load(AssetStore assets)
    {
        var text = assets.Load<string>(AssetPath);
        if (text is null) return new SandboxSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<SandboxSettings>(text, Options) ?? new SandboxSettings();
            if (settings.RotateBytes < 1024 || settings.RemoteConfigTimeoutSeconds <= 0 || settings.Folder.Length == 0 || Path.IsPathRooted(settings.Folder) || settings.Folder.Contains(".."))
                throw new JsonException("a folder inside the data directory, files of at least 1 KB and a positive time-out are needed");
            return settings;
        }
        catch (JsonException e)
        {
            Log.Warning($"[Sandbox] {AssetPath} cannot be used ({e.Message}); the built-in sandbox settings apply");
            return new SandboxSettings();
        }
    }
}
