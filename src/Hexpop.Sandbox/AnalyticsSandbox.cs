using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Game.Extras;
using Hexpop.Sandbox.Adjust;
using Hexpop.Sandbox.Common;
using Hexpop.Sandbox.Facebook;
using Hexpop.Sandbox.Firebase;
using Hexpop.Sandbox.RemoteConfig;
using Hexpop.Sandbox.ThinkingData;

namespace Hexpop.Sandbox;

/// <summary>
/// The desktop's analytics, attribution and remote configuration services, plugged into the game: each
/// analytics stand-in writes what it accepts to its own JSON-lines file under the data directory, and the
/// remote settings come from the document the player chose. Disposing writes what is still queued.
/// </summary>
public sealed class AnalyticsSandbox : IDisposable
{
    private readonly List<IDisposable> owned = [];

    private AnalyticsSandbox(string folder) => Folder = folder;

    /// <summary>Where the JSON-lines files go.</summary>
    public string Folder { get; }

    /// <summary>
    /// Plugs the stand-ins in for this session; <paramref name="remoteSource"/> is an http(s) address or a file.
    /// The sandbox settings come from the assets unless given.
    /// </summary>
    /// <exception cref="ArgumentException">The remote source is an address of a kind the game does not read.</exception>
    public static AnalyticsSandbox Install(string dataDirectory, AssetStore assets, string remoteSource, TimeProvider? time = null, SandboxSettings? settings = null)
    {
        time ??= TimeProvider.System;
        settings ??= SandboxSettings.Load(assets);
        var sandbox = new AnalyticsSandbox(Path.Combine(dataDirectory, settings.Folder));
        var remote = RemoteConfigSources.Open(remoteSource, dataDirectory, TimeSpan.FromSeconds(settings.RemoteConfigTimeoutSeconds), time);
        if (remote is IDisposable disposable) sandbox.owned.Add(disposable);
        var region = settings.ThinkingDataRegion.Length > 0 ? settings.ThinkingDataRegion : CountryAndLanguage.GetCountry().ToUpperInvariant();
        AnalyticsServices.RemoteConfig = remote;
        AnalyticsServices.Firebase = new SandboxFirebase(sandbox.File("firebase.jsonl", settings), time, settings.FirebaseDependencyStatus);
        AnalyticsServices.Adjust = new SandboxAdjust(sandbox.File("adjust.jsonl", settings), time, settings.Attribution);
        AnalyticsServices.ThinkingData = new SandboxThinkingData(sandbox.File("thinkingdata.jsonl", settings), time, region, Path.Combine(sandbox.Folder, "thinkingdata-distinct-id"));
        AnalyticsServices.Facebook = new SandboxFacebook(sandbox.File("facebook.jsonl", settings), time);
        Log.Info($"[Sandbox] Analytics goes to {settings.Folder}/; remote settings from {Describe(remote)}");
        return sandbox;
    }

    /// <summary>Waits until every line accepted so far is on disk.</summary>
    public void Flush()
    {
        foreach (var file in owned.OfType<JsonLineFile>()) file.Flush();
    }

    public void Dispose()
    {
        foreach (var item in owned) item.Dispose();
        owned.Clear();
    }

    private JsonLineFile File(string name, SandboxSettings settings)
    {
        var file = new JsonLineFile(Path.Combine(Folder, name), settings.RotateBytes);
        owned.Add(file);
        return file;
    }

    // Where the settings come from, for the log: an address without what follows its path, or a file name.
    private static string Describe(object remote) => remote switch
    {
        HttpRemoteConfigSource http => http.Address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped),
        FileRemoteConfigSource file => Path.GetFileName(file.Path),
        _ => remote.GetType().Name,
    };
}
