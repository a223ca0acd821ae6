namespace Hexpop.Game.Extras.Analytics;

/// <summary>
/// What the game asks of Firebase (App, Analytics, Messaging). The messaging callbacks may come from any
/// thread.
/// </summary>
public interface IFirebaseSdk
{
    /// <summary>Checks (and where it can, fixes) what Firebase needs on this device.</summary>
    Task<FirebaseDependencyStatus> CheckAndFixDependencies();

    /// <summary>Firebase logs everything it does.</summary>
    void SetVerboseLogging();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    /// <summary>Logs an analytics event, with no parameters when the list is empty.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>A messaging registration token arrived.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A push message arrived.</summary>
    event Action<FirebaseMessage>? MessageReceived;
}
