/*
 * Serves configuration values from a local document in two steps. Fetch reads and parses it on a
 * pool thread and parks the result in fetched; Activate then moves it to ActiveValues. Until that
 * call, readers keep seeing the old values.
 */
using System.Text.Json;
using Hexpop.Game.Extras.RemoteConfig;

namespace Hexpop.Sandbox.RemoteConfig;

/// <summary>The remote configuration read from a document on disk, off the main thread.</summary>
public sealed class FileRemoteConfigSource(string path, TimeProvider time) : IRemoteConfigSource
{
    private Dictionary<string, JsonElement>? fetched;

    public string Path { get; } = path;

    public IReadOnlyDictionary<string, JsonElement> ActiveValues { get; private set; } = new Dictionary<string, JsonElement>();

    public Task<RemoteFetchInfo> Fetch(CancellationToken cancellation = default) => Task.Run(() =>
    {
        var now = time.GetUtcNow().UtcDateTime;
        try
        {
            fetched = RemoteDocument.Parse(File.ReadAllText(Path));
            return RemoteFetchInfo.Succeeded(now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // A missing file or a FormatException from parsing becomes a failed result, and values
            // fetched earlier stay pending.
            return RemoteFetchInfo.Failed(now) with { Detail = $"{System.IO.Path.GetFileName(Path)}: {e.Message}" };
        }
    }, cancellation);

    public Task<bool> Activate()
    {
        if (fetched is null) return Task.FromResult(false);
        ActiveValues = fetched;
        // Cleared so that another Activate without a new fetch returns false.
        fetched = null;
        return Task.FromResult(true);
    }
}
