using System.Text.Json;
using Hexpop.Game.Extras.RemoteConfig;

namespace Hexpop.Game.Tests.Analytics;

/// <summary>A remote configuration source that answers a fetch as the test says, when the test says.</summary>
public sealed class ScriptedRemoteConfig : IRemoteConfigSource
{
    private static readonly DateTime FetchTime = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private Dictionary<string, JsonElement> fetched = [];

    public RemoteFetchInfo Answer { get; set; } = RemoteFetchInfo.Failed(FetchTime);

    /// <summary>When set, a fetch answers only once this completes.</summary>
    public Task? Gate { get; set; }

    public int Fetches { get; private set; }

    public IReadOnlyDictionary<string, JsonElement> ActiveValues { get; private set; } = new Dictionary<string, JsonElement>();

    /// <summary>The next fetch succeeds with this document.</summary>
    public ScriptedRemoteConfig Serving(string json)
    {
        using var document = JsonDocument.Parse(json);
        fetched = document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        Answer = RemoteFetchInfo.Succeeded(FetchTime);
        return this;
    }

    public async Task<RemoteFetchInfo> Fetch(CancellationToken cancellation = default)
    {
        Fetches++;
        // The answer comes back through the main loop, so the test decides the frame it arrives in.
        if (Gate is { } gate) await gate;
        return Answer;
    }

    public Task<bool> Activate()
    {
        ActiveValues = fetched;
        return Task.FromResult(fetched.Count > 0);
    }
}
