using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Consent;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Analytics;

/// <summary>A booted headless game on a channel, with scripted analytics services started the way the loading screen starts them.</summary>
public sealed class AnalyticsWorld : IDisposable
{
    /// <param name="consent">What the player answered before the services start.</param>
    public AnalyticsWorld(string channel = Channels.GooglePlay, string region = "US", bool verbose = false, ConsentAnswer consent = ConsentAnswer.Given)
    {
        Host = GameWorld.NewHost();
        Host.Boot();
        PlayerConsent.Set(consent);
        Utils.PackageChannel = channel;
        Utils.Verbose = verbose;
        Utils.InitializePackageChannel();
        ThinkingData = new ScriptedThinkingData(region);
        AnalyticsServices.Firebase = Firebase;
        AnalyticsServices.Adjust = Adjust;
        AnalyticsServices.ThinkingData = ThinkingData;
        var started = Host.Run(AnalyticsManager.Initialize);
        Host.Step();
        Assert.True(started.IsCompletedSuccessfully);
    }

    public HeadlessHost Host { get; }
    public ScriptedFirebase Firebase { get; } = new();
    public ScriptedAdjust Adjust { get; } = new();
    public ScriptedThinkingData ThinkingData { get; }

    public void Dispose() => Host.Dispose();
}
