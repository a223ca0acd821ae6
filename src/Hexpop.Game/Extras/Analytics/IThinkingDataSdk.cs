namespace Hexpop.Game.Extras.Analytics;

/// <summary>What the game asks of the publisher's ThinkingData analytics SDK.</summary>
public interface IThinkingDataSdk
{
    /// <summary>The device's region code ("DE", "US").</summary>
    string GetLocalRegion();

    /// <summary>The id ThinkingData knows this install by.</summary>
    string GetDistinctId();

    /// <summary>Starts the SDK with one app, its receiver address, normal mode and a time zone.</summary>
    void Init(string appId, string serverUrl, TimeZoneInfo timeZone);

    /// <summary>Properties sent with every later event.</summary>
    void SetSuperProperties(IReadOnlyDictionary<string, object?> properties);

    void EnableAutoTrack(ThinkingAutoTrack events);

    void Track(string eventName, IReadOnlyDictionary<string, object?> properties);
}
