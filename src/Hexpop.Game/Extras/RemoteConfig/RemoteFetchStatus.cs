namespace Hexpop.Game.Extras.RemoteConfig;

/// <summary>How the last fetch of the remote configuration ended.</summary>
public enum RemoteFetchStatus
{
    Success,
    Failure,

    /// <summary>An earlier fetch has not answered yet.</summary>
    Pending,
}
