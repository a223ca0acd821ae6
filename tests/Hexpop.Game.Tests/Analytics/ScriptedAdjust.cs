/*
 * Records the calls made to Adjust, in call order, for tests to read back, and lets a test fire
 * the callbacks held in Started by hand.
 */
using Hexpop.Game.Extras.Analytics;

namespace Hexpop.Game.Tests.Analytics;

/// <summary>An Adjust that keeps what it was given and answers the attribution question as told.</summary>
public sealed class ScriptedAdjust : IAdjustSdk
{
    public AdjustStartOptions? Started { get; private set; }
    public List<KeyValuePair<string, string>> PartnerParameters { get; } = [];
    public List<AdjustTrackedEvent> Events { get; } = [];
    public List<AdjustAdRevenue> AdRevenues { get; } = [];
    public AdjustAttribution? Attribution { get; set; }

    public void AddGlobalPartnerParameter(string key, string value) => PartnerParameters.Add(KeyValuePair.Create(key, value));
    public void Start(AdjustStartOptions options) => Started = options;
    public void TrackEvent(AdjustTrackedEvent tracked) => Events.Add(tracked);
    public void TrackAdRevenue(AdjustAdRevenue revenue) => AdRevenues.Add(revenue);
    /// <summary>
    /// Hands the answer over through the thread pool and waits, so the callback has finished when
    /// this returns but cannot count on running on the main loop.
    /// </summary>
    public void GetAttribution(Action<AdjustAttribution?> answer) => Task.Run(() => answer(Attribution)).Wait();
}
