/*
 * Records what the ThinkingData start and its events pass on, while the region given to the
 * constructor lets a test choose which cluster the start should pick.
 */
using Hexpop.Game.Extras.Analytics;

namespace Hexpop.Game.Tests.Analytics;

/// <summary>A ThinkingData SDK in a region of the test's choosing that keeps what it was given.</summary>
public sealed class ScriptedThinkingData(string region = "US") : IThinkingDataSdk
{
    /// <summary>
    /// Stays null until Init runs, which tests use as proof that the SDK was not started.
    /// </summary>
    public string? AppId { get; private set; }
    public string? ServerUrl { get; private set; }
    public IReadOnlyDictionary<string, object?>? SuperProperties { get; private set; }
    public ThinkingAutoTrack AutoTrack { get; private set; }
    public List<(string Name, IReadOnlyDictionary<string, object?> Properties)> Events { get; } = [];

    public string GetLocalRegion() => region;
    public string GetDistinctId() => "distinct-1";

    /// <summary>
    /// The time zone is accepted but not kept, so no test can check it through this class.
    /// </summary>
    public void Init(string appId, string serverUrl, TimeZoneInfo timeZone)
    {
        AppId = appId;
        ServerUrl = serverUrl;
    }

    public void SetSuperProperties(IReadOnlyDictionary<string, object?> properties) => SuperProperties = properties;
    public void EnableAutoTrack(ThinkingAutoTrack events) => AutoTrack = events;
    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties) => Events.Add((eventName, properties));
}
