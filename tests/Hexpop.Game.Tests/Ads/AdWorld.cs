using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Sandbox.Ads;

namespace Hexpop.Game.Tests.Ads;

/// <summary>
/// A headless game with the sandbox ad networks on a scripted screen: answers without latency unless a test
/// says otherwise, every ad unit of the channel named after its format and tier. It keeps the analytics events.
/// </summary>
public sealed class AdWorld : IDisposable
{
    public AdWorld(SandboxAdsConfig? config = null, bool max = false, string? scene = null)
    {
        Host = GameWorld.NewHost();
        Screen = new ScriptedAdScreen();
        Network = SandboxAds.Install(config ?? new SandboxAdsConfig { InitSeconds = 0, MinLatencySeconds = 0, MaxLatencySeconds = 0 }, Screen);
        // The forced language picks the network when the game boots: "RU" for MAX.
        Utils.ForceLang = max ? "RU" : "";
        Host.Boot();
        // The channel's units, after start-up applied the channel.
        Utils.interstitialUnitIdHigh = "inter-high";
        Utils.interstitialUnitIdMedium = "inter-medium";
        Utils.interstitialUnitIdLow = "inter-low";
        Utils.rewardVideoUnitIdHigh = "video-high";
        Utils.rewardVideoUnitIdMedium = "video-medium";
        Utils.rewardVideoUnitIdLow = "video-low";
        Utils.bannerUnitIdHigh = "banner-high";
        Utils.bannerUnitIdMedium = "banner-medium";
        Utils.bannerUnitIdLow = "banner-low";
        Utils.max_interstitial_id = "max-inter";
        Utils.max_rewarded_id = "max-video";
        Utils.max_banner_id = "max-banner";
        if (scene is not null) Host.Runtime.Scenes.LoadScene(scene);
        Events = new EventLog();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ScriptedAdScreen Screen { get; }

    public SandboxAdNetwork Network { get; }

    public EventLog Events { get; }

    public double Now => Host.Runtime.Clock.UnscaledTimeExact;

    /// <summary>The events of that name, as their parameters.</summary>
    public List<Dictionary<string, object?>> Named(string name) =>
        [.. Events.Where(e => e.Name == name).Select(e => e.Parameters.ToDictionary(p => p.Key, p => p.Value))];

    /// <summary>Starts the ad manager's network and runs until it is up.</summary>
    public void Start() => Finish(AdManager.InitSdk);

    /// <summary>
    /// Runs frames until the condition holds (at most the limit, in game seconds); true when it held. Before each
    /// frame, an answer the network handed to a worker thread is waited for, so game time does not outrun it.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float limit = 60f)
    {
        var end = Host.Runtime.Clock.TimeExact + limit;
        while (!condition())
        {
            if (Host.Runtime.Clock.TimeExact >= end) return false;
            SpinWait.SpinUntil(() => Network.AnswersInFlight == 0, TimeSpan.FromSeconds(10));
            Host.Frame();
        }
        return true;
    }

    /// <summary>Runs a sequence on the main loop until it ends.</summary>
    public T Finish<T>(Func<Task<T>> sequence)
    {
        T result = default!;
        Finish(async () => { result = await sequence(); });
        return result;
    }

    public void Finish(Func<Task> sequence)
    {
        var task = Host.Run(sequence);
        Assert.True(RunUntil(() => task.IsCompleted), "the sequence did not end within a minute of game time");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
    }
}
