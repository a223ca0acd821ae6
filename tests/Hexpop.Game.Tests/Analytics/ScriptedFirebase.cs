using Hexpop.Game.Extras.Analytics;

namespace Hexpop.Game.Tests.Analytics;

/// <summary>A Firebase that answers its dependency check as told and keeps what it was given.</summary>
public sealed class ScriptedFirebase : IFirebaseSdk
{
    public FirebaseDependencyStatus Status { get; set; } = FirebaseDependencyStatus.Available;
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = [];
    public List<(string Name, string Value)> UserProperties { get; } = [];
    public bool CollectionEnabled { get; private set; }
    public bool Verbose { get; private set; }

    public event Action<string>? TokenReceived;
    public event Action<FirebaseMessage>? MessageReceived;

    public Task<FirebaseDependencyStatus> CheckAndFixDependencies() => Task.FromResult(Status);
    public void SetVerboseLogging() => Verbose = true;
    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters));

    /// <summary>A push message arriving on another thread, as the real one does.</summary>
    public void ReceiveOnAnotherThread(FirebaseMessage message) =>
        Task.Run(() => { TokenReceived?.Invoke("token"); MessageReceived?.Invoke(message); }).Wait();
}
