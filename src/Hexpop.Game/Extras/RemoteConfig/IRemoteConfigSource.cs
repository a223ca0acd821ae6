using System.Text.Json;

namespace Hexpop.Game.Extras.RemoteConfig;

/// <summary>
/// Where the remote configuration comes from, in the steps the game takes: fetch, activate, read the active
/// values. The work happens off the main thread; the tasks may complete on any thread.
/// </summary>
public interface IRemoteConfigSource
{
    /// <summary>Asks the source for its current document; never fails, the outcome is in the answer.</summary>
    Task<RemoteFetchInfo> Fetch(CancellationToken cancellation = default);

    /// <summary>Makes the last fetched document the active one; false when there was nothing to activate.</summary>
    Task<bool> Activate();

    /// <summary>The active values by key, as the document gave them.</summary>
    IReadOnlyDictionary<string, JsonElement> ActiveValues { get; }
}
