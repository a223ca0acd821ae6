/*
 * Runs HttpRemoteConfigSource against a LoopbackServer and checks what Fetch reports and what
 * Activate then puts into ActiveValues. Failures come back as a RemoteFetchInfo with a reason and
 * a detail, not as exceptions. The clock is a FixedTime, so throttle ends are exact instants,
 * while the request timeout runs in real time. The state directory outlives a source, which lets a
 * second source on it play a later launch.
 */
using Hexpop.Game.Extras.RemoteConfig;
using Hexpop.Sandbox.RemoteConfig;

namespace Hexpop.Sandbox.Tests;

public class HttpRemoteConfigSourceTests : IDisposable
{
    private readonly string state = Directory.CreateTempSubdirectory("hexpop-http-source-").FullName;
    private readonly FixedTime time = new();

    public void Dispose() => Directory.Delete(state, recursive: true);

    [Fact]
    public async Task ADocumentIsFetchedWithItsETagAndAnUnchangedOneCostsOnly304()
    {
        // Counts only full documents, whereas the server's own count includes the requests
        // answered with 304.
        var served = 0;
        using var server = new LoopbackServer(async (request, response) =>
        {
            if (request.Headers["If-None-Match"] == "\"v1\"")
            {
                response.StatusCode = 304;
                return;
            }
            served++;
            await LoopbackServer.Answer(200, """{"daily_level": 8, "win_streak_switch": true}""", ("ETag", "\"v1\""))(request, response);
        });
        using (var first = Source(server))
        {
            Assert.Equal(RemoteFetchInfo.Succeeded(time.Now.UtcDateTime), await first.Fetch());
            Assert.True(await first.Activate());
            Assert.Equal(8, first.ActiveValues["daily_level"].GetInt32());
        }

        // A new launch: the document and its tag were kept in the data directory.
        using var second = Source(server);
        // A 304 counts as a success, and the values come from the document the first source
        // stored.
        Assert.Equal(RemoteFetchStatus.Success, (await second.Fetch()).LastFetchStatus);
        Assert.True(await second.Activate());
        Assert.True(second.ActiveValues["win_streak_switch"].GetBoolean());
        // The first request had no tag to send, hence the empty entry. The second sent the stored
        // one, quotes included.
        Assert.Equal(["", "\"v1\""], server.IfNoneMatch);
        Assert.Equal(1, served);
    }

    [Theory]
    [InlineData(429)]
    [InlineData(503)]
    public async Task TooManyRequestsOrUnavailableWithRetryAfterThrottlesUntilThenWithoutAskingAgain(int status)
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(status, "", ("Retry-After", "120")));
        using var source = Source(server);

        // The clock stands at 12:00:00, so the throttle must end at 12:02:00.
        var until = time.Now.UtcDateTime.AddSeconds(120);
        var info = await source.Fetch();
        Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailure.Throttled, until), (info.LastFetchStatus, info.LastFetchFailureReason, info.ThrottledEndTime));

        // At 12:01:00 the throttle still holds. The request count staying at 1 shows that the
        // refusal came from the source itself, without reaching the server.
        time.Now = time.Now.AddSeconds(60);
        Assert.Equal(RemoteFetchFailure.Throttled, (await source.Fetch()).LastFetchFailureReason);
        Assert.Equal(1, server.Requests);

        // 60 + 61 = 121 s after the first fetch, one second past the end, so the next fetch must
        // go out.
        time.Now = time.Now.AddSeconds(61);
        await source.Fetch();
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public async Task ARetryAfterDateThrottlesUntilThatDate()
    {
        // Retry-After may also be a date. It must be taken as the end itself, 13:30, and not as a
        // span added to the clock's 12:00.
        using var server = new LoopbackServer(LoopbackServer.Answer(429, "", ("Retry-After", "Tue, 01 Dec 2026 13:30:00 GMT")));
        using var source = Source(server);

        Assert.Equal(new DateTime(2026, 12, 1, 13, 30, 0, DateTimeKind.Utc), (await source.Fetch()).ThrottledEndTime);
    }

    [Theory]
    [InlineData(500, "{}", "HTTP 500")]
    [InlineData(429, "{}", "HTTP 429")]
    [InlineData(404, "", "HTTP 404")]
    [InlineData(200, "{\"daily_level\": 8", "the document is not JSON")]
    [InlineData(200, "[1, 2]", "the document is not a JSON object")]
    [InlineData(200, "{\"a\": 1, \"a\": 2}", "the document names a twice")]
    public async Task AnythingButADocumentIsAFailureForUnknownReasonAndActivatesNothing(int status, string body, string detail)
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(status, body));
        using var source = Source(server);

        var info = await source.Fetch();
        Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailure.Error), (info.LastFetchStatus, info.LastFetchFailureReason));
        // Only the start is compared, so a detail may go on with more, such as a parser's message.
        Assert.StartsWith(detail, info.Detail);
        Assert.False(await source.Activate());
        Assert.Empty(source.ActiveValues);
    }

    [Fact]
    public async Task AServerThatDoesNotAnswerInTimeIsAFailure()
    {
        // Holds the handler back until the finally block, so the request is accepted but gets no
        // answer within the 200 ms limit. Without the release the handler's task would stay
        // pending after the test.
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async (_, _) => await release.Task);
        using var source = new HttpRemoteConfigSource(server.Address, state, TimeSpan.FromMilliseconds(200), time);
        try
        {
            var info = await source.Fetch();
            Assert.Equal((RemoteFetchFailure.Error, "no answer in time"), (info.LastFetchFailureReason, info.Detail));
        }
        finally
        {
            release.SetResult();
        }
    }

    [Fact]
    public async Task NoServerAtAllIsAFailure()
    {
        Uri address;
        // The server is disposed at once, only to get an address at which nothing listens any
        // more.
        using (var server = new LoopbackServer(LoopbackServer.Answer(200, "{}"))) address = server.Address;
        using var source = new HttpRemoteConfigSource(address, state, TimeSpan.FromSeconds(5), time);

        // The detail is left unchecked, because the text of a failed connection depends on the
        // platform.
        Assert.Equal(RemoteFetchFailure.Error, (await source.Fetch()).LastFetchFailureReason);
    }

    private HttpRemoteConfigSource Source(LoopbackServer server) => new(server.Address, state, TimeSpan.FromSeconds(5), time);
}
