using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Consent;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Consent;

/// <summary>A booted headless game with a scripted consent platform, and the analytics events it sent.</summary>
public sealed class ConsentWorld : IDisposable
{
    private readonly List<AnalyticsEvent> events = [];

    public ConsentWorld(ConsentStatus statusAfterUpdate = ConsentStatus.Required, bool answerAtOnce = true)
    {
        Host = GameWorld.NewHost();
        Host.Boot();
        Platform = ScriptedConsentPlatform.Connect(statusAfterUpdate, answerAtOnce);
        AnalyticsManager.Sent += events.Add;
    }

    public HeadlessHost Host { get; }

    public ScriptedConsentPlatform Platform { get; }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The value of a parameter of the only event of that name.</summary>
    public object? Single(string name, string key) => Assert.Single(events, e => e.Name == name).Parameters.Single(p => p.Key == key).Value;

    /// <summary>Starts the consent flow and lets its answers arrive.</summary>
    public void Initialize()
    {
        GoogleUMP.Initialize();
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        AnalyticsManager.Sent -= events.Add;
        Host.Dispose();
        // The scripted platform goes with the test, so the next one does not find it connected.
        SessionState.Reset();
    }
}
