using Hexpop.Engine;
using Hexpop.Game.Extras.Analytics;
using Hexpop.Sandbox.Common;

namespace Hexpop.Sandbox.Firebase;

/// <summary>
/// Firebase on the desktop: its dependency check answers as its settings say (on another thread, as the real
/// one does), and every event and user property it accepts becomes a line of "firebase.jsonl".
/// </summary>
public sealed class SandboxFirebase(JsonLineFile file, TimeProvider time, FirebaseDependencyStatus status) : IFirebaseSdk
{
    private volatile bool collecting;

    public event Action<string>? TokenReceived;

    // No push message ever reaches a desktop.
    public event Action<FirebaseMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public Task<FirebaseDependencyStatus> CheckAndFixDependencies() => Task.Run(() => status);

    public void SetVerboseLogging() => Log.Info("[Sandbox][Firebase] Verbose logging on");

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collecting = enabled;
        file.Append(new ServiceRecord(time, "collection").Text("enabled", enabled ? "true" : "false").Line());
        if (enabled) Task.Run(() => TokenReceived?.Invoke("sandbox-messaging-token"));
    }

    public void SetUserProperty(string name, string value) =>
        file.Append(new ServiceRecord(time, "user_property").Text("name", name).Text("value", value).Line());

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!collecting) return;
        file.Append(new ServiceRecord(time, "event").Text("name", name)
            .Map("params", parameters.Select(p => KeyValuePair.Create(p.Name, (object?)p.Value))).Line());
    }
}
