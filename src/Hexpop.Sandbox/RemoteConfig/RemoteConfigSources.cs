using Hexpop.Game.Extras.RemoteConfig;

namespace Hexpop.Sandbox.RemoteConfig;

/// <summary>Opens the remote configuration source a text names: an http(s) address or a file.</summary>
public static class RemoteConfigSources
{
    /// <summary>The folder of the data directory where the http source keeps its last document and ETag.</summary>
    public const string StateFolder = "remote-config";

    /// <exception cref="ArgumentException">The text is an address of another kind than http, https or file.</exception>
    public static IRemoteConfigSource Open(string source, string dataDirectory, TimeSpan timeout, TimeProvider time)
    {
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
                return new HttpRemoteConfigSource(uri, Path.Combine(dataDirectory, StateFolder), timeout, time);
            if (uri.IsFile) return new FileRemoteConfigSource(uri.LocalPath, time);
            throw new ArgumentException($"the remote configuration comes from an http(s) address or a file, not '{uri.Scheme}:'");
        }
        return new FileRemoteConfigSource(Path.GetFullPath(source), time);
    }
}
