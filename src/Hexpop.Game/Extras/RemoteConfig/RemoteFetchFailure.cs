namespace Hexpop.Game.Extras.RemoteConfig;

/// <summary>Why a fetch failed.</summary>
public enum RemoteFetchFailure
{
    None,

    /// <summary>The source asked us to come back later.</summary>
    Throttled,

    /// <summary>Anything else: no network, a server error, a broken document.</summary>
    Error,
}
