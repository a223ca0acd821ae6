/*
 * Fetches configuration values over HTTP and reuses the stored document when the server reports no
 * change. Fetch first honours a running throttle, then sends a GET with the stored tag and turns
 * the response into a succeeded, throttled or failed result. A parsed document waits in fetched
 * until Activate moves it to ActiveValues, so a fetch alone leaves the active values as they were.
 * Document and tag last on disk between runs, while the throttle lives only in memory.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Hexpop.Game.Extras.RemoteConfig;

namespace Hexpop.Sandbox.RemoteConfig;

/// <summary>
/// The remote configuration from an http(s) address. The last document and its ETag are kept in a folder of
/// the data directory, so an unchanged document is answered "304 Not Modified" and costs nothing; 429 or 503
/// with Retry-After throttles the source until then (no request is made before); anything else that is not a
/// document is a failure. Every request has a short time-out and runs off the main thread.
/// </summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    private readonly HttpClient client;
    private readonly TimeProvider time;
    private readonly string documentFile;
    private readonly string etagFile;
    private Dictionary<string, JsonElement>? fetched;
    /// <summary>
    /// In UTC; the default, DateTime.MinValue, lets the first fetch through.
    /// </summary>
    private DateTime throttledUntil;

    public HttpRemoteConfigSource(Uri address, string stateDirectory, TimeSpan timeout, TimeProvider time)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("the remote configuration address must be http or https", nameof(address));
        Address = address;
        this.time = time;
        client = new HttpClient { Timeout = timeout };
        documentFile = Path.Combine(stateDirectory, "document.json");
        etagFile = Path.Combine(stateDirectory, "etag");
    }

    public Uri Address { get; }

    public IReadOnlyDictionary<string, JsonElement> ActiveValues { get; private set; } = new Dictionary<string, JsonElement>();

    /// <summary>
    /// A token cancelled before the work starts cancels the task itself; a TaskCanceledException
    /// inside FetchNow becomes a failed result instead.
    /// </summary>
    public Task<RemoteFetchInfo> Fetch(CancellationToken cancellation = default) => Task.Run(() => FetchNow(cancellation), cancellation);

    public Task<bool> Activate()
    {
        if (fetched is null) return Task.FromResult(false);
        ActiveValues = fetched;
        fetched = null;
        return Task.FromResult(true);
    }

    public void Dispose() => client.Dispose();

    private async Task<RemoteFetchInfo> FetchNow(CancellationToken cancellation)
    {
        var now = time.GetUtcNow().UtcDateTime;
        if (now < throttledUntil) return RemoteFetchInfo.Throttled(now, throttledUntil) with { Detail = "still throttled" };
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Address);
            // The tag is sent only when the stored body could be read, because a 304 carries no
            // body to parse.
            var stored = StoredDocument();
            if (stored is not null && File.Exists(etagFile) && EntityTagHeaderValue.TryParse(File.ReadAllText(etagFile), out var etag))
                request.Headers.IfNoneMatch.Add(etag);
            using var response = await client.SendAsync(request, cancellation).ConfigureAwait(false);
            switch (response.StatusCode)
            {
                case HttpStatusCode.OK:
                    var body = await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
                    // Parsing comes before Store, so a body that Parse rejects never replaces the
                    // stored copy.
                    fetched = RemoteDocument.Parse(body);
                    Store(body, response.Headers.ETag);
                    return RemoteFetchInfo.Succeeded(now);
                case HttpStatusCode.NotModified when stored is not null:
                    fetched = RemoteDocument.Parse(stored);
                    return RemoteFetchInfo.Succeeded(now);
                // When RetryAt finds no time, the guard fails and the response falls to the
                // default case: a failure that sets no throttle.
                case HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable when RetryAt(response.Headers.RetryAfter, now) is { } until:
                    throttledUntil = until;
                    return RemoteFetchInfo.Throttled(now, until) with { Detail = $"HTTP {(int)response.StatusCode}" };
                default:
                    return RemoteFetchInfo.Failed(now) with { Detail = $"HTTP {(int)response.StatusCode}" };
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or FormatException or UnauthorizedAccessException)
        {
            // HttpClient reports its own time-out as a TaskCanceledException too; the caller's
            // token tells the two apart.
            var detail = e is TaskCanceledException && !cancellation.IsCancellationRequested ? "no answer in time" : e.Message;
            return RemoteFetchInfo.Failed(now) with { Detail = detail };
        }
    }

    private static DateTime? RetryAt(RetryConditionHeaderValue? retryAfter, DateTime now)
    {
        // A delay counts from the start of the fetch: 120 seconds with now at 10:00:00 gives
        // 10:02:00.
        if (retryAfter?.Delta is { } delta) return now + delta;
        if (retryAfter?.Date is { } date) return date.UtcDateTime;
        return null;
    }

    private string? StoredDocument()
    {
        try
        {
            return File.Exists(documentFile) ? File.ReadAllText(documentFile) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // The document and its tag, each written whole, so that a crash never leaves a torn pair behind.
    private void Store(string body, EntityTagHeaderValue? etag)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(documentFile)!);
        if (etag is null)
        {
            // Without a tag the new body is not kept, and deleting the old tag makes the next
            // request unconditional.
            File.Delete(etagFile);
            return;
        }
        // The document goes first: a crash before the tag is written leaves the old tag, which a
        // changed document no longer matches, so it is sent again. In reverse order, a new tag
        // beside the old body would let a 304 bring back outdated values.
        WriteWhole(documentFile, body);
        WriteWhole(etagFile, etag.ToString());
    }

    private static void WriteWhole(string path, string text)
    {
        // The rename replaces the target only after the full text is written, so an interrupted
        // write leaves the previous content in place.
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
