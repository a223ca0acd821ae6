/*
 * Sets the player's answer to Refused, starts the analytics services, sends one event down each of
 * two routes and reads back the JSON-line files written under the test's data directory. The
 * refusal must show in two ways: none of the three files holds a line of type event, and two of
 * them record the refusal itself. Lines throws when a file is missing, so a service that wrote
 * nothing at all can't pass for one that kept quiet.
 */
using System.Text.Json;
using Hexpop.Game;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Tests.Consent;

public sealed class RefusedConsentTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("hexpop-refused-").FullName;

    [Fact]
    public void APlayerWhoSaidNoIsTrackedByNoAnalyticsStandIn()
    {
        using var host = SandboxWorld.NewHost(data);
        var document = Path.Combine(data, "settings.json");
        File.WriteAllText(document, "{}");
        var settings = SandboxSettings.Load(host.Runtime.Assets);
        using var sandbox = AnalyticsSandbox.Install(data, host.Runtime.Assets, document, new FixedTime(), settings);
        host.Boot();
        PlayerConsent.Set(ConsentAnswer.Refused);
        // The loading screen's order: the answer reaches the services, then they start.
        ConsentRelay.Start();
        var started = host.Run(AnalyticsManager.Initialize);
        // Without this wait the events could be missing just because the services had not started,
        // and the absences checked below would prove nothing.
        Assert.True(host.RunUntilAnswered(() => started.IsCompleted && FirebaseManager.IsFirebaseReady));

        AnalyticsManager.Event("banner_tap", "name", "slot");
        AnalyticsManager.ShushuEvent("level_start", "level", 3);
        sandbox.Flush();

        Assert.DoesNotContain(Lines("firebase.jsonl"), l => l.GetProperty("type").GetString() == "event");
        Assert.DoesNotContain(Lines("adjust.jsonl"), l => l.GetProperty("type").GetString() == "event");
        Assert.DoesNotContain(Lines("thinkingdata.jsonl"), l => l.GetProperty("type").GetString() == "event");
        Assert.Contains(Lines("adjust.jsonl"), l => l.GetProperty("type").GetString() == "measurement_consent" && l.GetProperty("consent").GetString() == "Refused");
        Assert.Contains(Lines("thinkingdata.jsonl"), l => l.GetProperty("type").GetString() == "track_status" && l.GetProperty("status").GetString() == "stop");
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the list can be used on its own.
    /// </summary>
    private List<JsonElement> Lines(string name) =>
        File.ReadAllLines(Path.Combine(data, "analytics", name)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
}
