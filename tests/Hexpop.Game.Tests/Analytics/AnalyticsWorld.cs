/*
 * Boots a headless game, selects a channel, puts scripted services in place of the analytics ones
 * and runs the manager's start, so a test begins with analytics already running.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Analytics;

/// <summary>A booted headless game on a channel, with scripted analytics services started the way the loading screen starts them.</summary>
public sealed class AnalyticsWorld : IDisposable
{
    public AnalyticsWorld(string channel = Channels.GooglePlay, string region = "US", bool verbose = false)
    {
        Host = GameWorld.NewHost();
        Host.Boot();
        Utils.PackageChannel = channel;
        Utils.Verbose = verbose;
        // Works from the channel set just above, so that assignment has to come first.
        Utils.InitializePackageChannel();
        ThinkingData = new ScriptedThinkingData(region);
        // The services sit in static members and must be in place before Initialize runs.
        AnalyticsServices.Firebase = Firebase;
        AnalyticsServices.Adjust = Adjust;
        AnalyticsServices.ThinkingData = ThinkingData;
        var started = Host.Run(AnalyticsManager.Initialize);
        // One frame lets the start finish, which the next line requires.
        Host.Step();
        Assert.True(started.IsCompletedSuccessfully);
    }

    public HeadlessHost Host { get; }
    public ScriptedFirebase Firebase { get; } = new();
    public ScriptedAdjust Adjust { get; } = new();
    public ScriptedThinkingData ThinkingData { get; }

    public void Dispose() => Host.Dispose();
}
