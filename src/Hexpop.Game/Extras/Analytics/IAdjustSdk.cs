namespace Hexpop.Game.Extras.Analytics;

/// <summary>What the game asks of the Adjust attribution SDK.</summary>
public interface IAdjustSdk
{
    /// <summary>A parameter sent with every later report to partners; set before <see cref="Start"/>.</summary>
    void AddGlobalPartnerParameter(string key, string value);

    void Start(AdjustStartOptions options);

    void TrackEvent(AdjustTrackedEvent tracked);

    void TrackAdRevenue(AdjustAdRevenue revenue);

    /// <summary>Asks for the current attribution; the answer (none when Adjust has none yet) may come on any thread.</summary>
    void GetAttribution(Action<AdjustAttribution?> answer);
}
