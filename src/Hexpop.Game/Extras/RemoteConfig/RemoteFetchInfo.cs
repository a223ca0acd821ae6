namespace Hexpop.Game.Extras.RemoteConfig;

/// <summary>What a fetch found out: its outcome, the reason of a failure, and until when the source throttles.</summary>
public sealed record RemoteFetchInfo(RemoteFetchStatus LastFetchStatus, RemoteFetchFailure LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime)
{
    /// <summary>What the source saw go wrong, for the log ("HTTP 500", "no file"); none on success.</summary>
    public string? Detail { get; init; }

    /// <summary>A fetch that brought a document, at that time.</summary>
    public static RemoteFetchInfo Succeeded(DateTime fetchTime) => new(RemoteFetchStatus.Success, RemoteFetchFailure.None, default, fetchTime);

    /// <summary>A fetch that failed for a reason other than throttling.</summary>
    public static RemoteFetchInfo Failed(DateTime fetchTime) => new(RemoteFetchStatus.Failure, RemoteFetchFailure.Error, default, fetchTime);

    /// <summary>A fetch the source refused until <paramref name="until"/>.</summary>
    public static RemoteFetchInfo Throttled(DateTime fetchTime, DateTime until) => new(RemoteFetchStatus.Failure, RemoteFetchFailure.Throttled, until, fetchTime);
}
