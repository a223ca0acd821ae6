using Hexpop.Engine;
using Hexpop.Game.Kestova;

namespace Hexpop.Game.Extras.Consent;

/// <summary>
/// Tells the services that take a consent setting what the player answered: once data collection is switched
/// on at start-up, and again whenever the answer changes (on the win panel, from the settings panel). Firebase,
/// Adjust and ThinkingData collect only with consent; the publisher's ad SDK hears the answer as it is.
/// </summary>
public static class ConsentRelay
{
    /// <summary>Applies the answer in force and follows its changes for the rest of the session.</summary>
    public static void Start()
    {
        PlayerConsent.Changed -= Apply;
        PlayerConsent.Changed += Apply;
        Apply(PlayerConsent.Current);
    }

    private static void Apply(ConsentAnswer answer)
    {
        var allowed = PlayerConsent.AllowsPersonalData;
        Log.Info($"[Consent] The services hear the answer {answer}: personal data {(allowed ? "allowed" : "not allowed")}");
        AnalyticsServices.Firebase?.SetAnalyticsCollectionEnabled(allowed);
        AnalyticsServices.Adjust?.TrackMeasurementConsent(allowed);
        AnalyticsServices.ThinkingData?.SetTrackStatus(allowed);
        // A device without the publisher's plug-in has nobody to tell.
        if (KestovaSdk._androidSdk is not null) KestovaSdk.SetGDPRConsent(allowed);
    }
}
