using Hexpop.Engine;

namespace Hexpop.Desktop;

/// <summary>
/// Which remote configuration document a run reads: the one named on the command line, else the stored setting
/// "remoteConfigSource", else the document the game ships with its assets.
/// </summary>
public static class RemoteConfigChoice
{
    public const string SettingKey = "remoteConfigSource";

    /// <summary>The game's own document, the values a fresh install is meant to be played with.</summary>
    public const string ShippedDocument = "Data/remote-config.json";

    /// <summary>The source to read: an http(s) address or a file path.</summary>
    public static string Resolve(string? option, PreferenceStore preferences, AssetStore assets)
    {
        if (option is not null) return option;
        var stored = preferences.GetString(SettingKey).Trim();
        if (stored.Length > 0)
        {
            if (OptionValues.RemoteConfig(stored, out var source) is null) return source;
            Log.Warning($"[Host] The stored setting {SettingKey} is neither an http(s) address nor a file; the game's own document is read");
        }
        return Path.Combine(assets.Root, ShippedDocument);
    }
}
