using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Consent;
using Hexpop.Game.Kestova;
using Hexpop.Game.Tests.Analytics;

namespace Hexpop.Game.Tests.Consent;

public class ConsentRelayTests
{
    [Fact]
    public void TheAnalyticsServicesAndThePublishersAdSdkHearTheAnswerAtStartAndEveryChangeAfter()
    {
        using var world = new ConsentWorld();
        var firebase = new ScriptedFirebase();
        var adjust = new ScriptedAdjust();
        var thinking = new ScriptedThinkingData();
        var kestova = new RecordingKestova();
        // The recorders go in before the relay starts, because Start already tells them the
        // current answer.
        AnalyticsServices.Firebase = firebase;
        AnalyticsServices.Adjust = adjust;
        AnalyticsServices.ThinkingData = thinking;
        KestovaSdk._androidSdk = kestova;
        world.Initialize();

        ConsentRelay.Start();
        // Nobody has answered yet, and an unknown answer is passed on as a no.
        Assert.False(firebase.CollectionEnabled);
        Assert.False(adjust.MeasurementConsent);
        Assert.False(thinking.Tracking);
        Assert.Equal([false], kestova.Consents);

        // The player agrees on the win panel, then withdraws from the settings panel.
        world.Host.Run(() => GoogleUMP.ShowGoogleCMP("next_flow"));
        world.Platform.Forms[0].Answer("1111111111");
        world.Host.Step();
        Assert.True(firebase.CollectionEnabled);
        Assert.True(adjust.MeasurementConsent);
        Assert.True(thinking.Tracking);
        GoogleUMP.ResetInfo();
        world.Host.Step();

        Assert.False(firebase.CollectionEnabled);
        Assert.False(adjust.MeasurementConsent);
        Assert.False(thinking.Tracking);
        // The list holds every call, so it also proves that the SDK hears each state once, without
        // repeats.
        Assert.Equal([false, true, false], kestova.Consents);
        Assert.True(world.Host.LogCapture.Contains("[Consent] The services hear the answer Given: personal data allowed"));
    }

    private sealed class RecordingKestova : IKestovaPlugin
    {
        public List<bool> Consents { get; } = [];

        public void setGDPRConsent(bool hasConsent) => Consents.Add(hasConsent);

        public void setDebugOn(bool debugOn) { }
    }
}
