using Hexpop.Engine;
using Hexpop.Game.Extras.Consent;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Consent;

/// <summary>A booted headless game with a scripted consent platform, and the analytics events it sent.</summary>
public sealed class ConsentWorld : IDisposable
{
    public ConsentWorld(ConsentStatus statusAfterUpdate = ConsentStatus.Required, bool answerAtOnce = true)
    {
        Host = GameWorld.NewHost();
        Host.Boot();
        Platform = ScriptedConsentPlatform.Connect(statusAfterUpdate, answerAtOnce);
        Events = new EventLog();
    }

    public HeadlessHost Host { get; }

    public ScriptedConsentPlatform Platform { get; }

    public EventLog Events { get; }

    /// <summary>The value of a parameter of the only event of that name.</summary>
    public object? Single(string name, string key) => Assert.Single(Events, e => e.Name == name).Parameters.Single(p => p.Key == key).Value;

    /// <summary>Starts the consent flow and lets its answers arrive.</summary>
    public void Initialize()
    {
        GoogleUMP.Initialize();
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
        // The scripted platform goes with the test, so the next one does not find it connected.
        SessionState.Reset();
    }
}
