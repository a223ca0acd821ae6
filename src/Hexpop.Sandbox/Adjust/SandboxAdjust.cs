using Hexpop.Game.Extras.Analytics;
using Hexpop.Sandbox.Common;

namespace Hexpop.Sandbox.Adjust;

/// <summary>
/// Adjust on the desktop: once started it answers the session and the attribution from its settings (on
/// another thread, as the real one does), and every event and ad revenue it accepts becomes a line of
/// "adjust.jsonl" with the partner parameters in force. The app token is never written.
/// </summary>
public sealed class SandboxAdjust(JsonLineFile file, TimeProvider time, AdjustAttribution attribution) : IAdjustSdk
{
    private readonly Dictionary<string, object?> partner = [];
    private volatile bool started;

    public void AddGlobalPartnerParameter(string key, string value)
    {
        lock (partner) partner[key] = value;
    }

    public void Start(AdjustStartOptions options)
    {
        if (started) return;
        started = true;
        file.Append(new ServiceRecord(time, "start")
            .Text("environment", options.Environment.ToString())
            .Text("log_level", options.LogLevel.ToString())
            .Text("default_tracker", options.DefaultTracker is null ? "none" : "set")
            .Map("partner", Partner()).Line());
        Task.Run(() =>
        {
            options.SessionSuccess(new AdjustSessionSuccess("Session tracked", time.GetUtcNow().ToString("O"), "sandbox-adid", null));
            options.AttributionChanged(attribution);
        });
    }

    public void TrackEvent(AdjustTrackedEvent tracked)
    {
        if (!started) return;
        var record = new ServiceRecord(time, "event").Text("token", tracked.Token)
            .Map("callback", tracked.CallbackParameters.Select(p => KeyValuePair.Create(p.Key, (object?)p.Value)));
        if (tracked.Revenue is { } revenue) record.Number("revenue", revenue).Text("currency", tracked.Currency);
        file.Append(record.Map("partner", Partner()).Line());
    }

    public void TrackAdRevenue(AdjustAdRevenue revenue)
    {
        if (!started) return;
        file.Append(new ServiceRecord(time, "ad_revenue").Text("source", revenue.Source).Number("revenue", revenue.Revenue)
            .Text("currency", revenue.Currency).Text("network", revenue.AdRevenueNetwork).Map("partner", Partner()).Line());
    }

    public void GetAttribution(Action<AdjustAttribution?> answer)
    {
        var current = started ? attribution : null;
        Task.Run(() => answer(current));
    }

    private List<KeyValuePair<string, object?>> Partner()
    {
        lock (partner) return [.. partner];
    }
}
