using Hexpop.Engine;

namespace Hexpop.Game.Extras;

/// <summary>
/// Every report of the game goes through here and fans out to the services that should get it: general
/// events to Firebase and, where the channel has a token for them, Adjust; the publisher's events to
/// ThinkingData on Google Play. Parameters are a flat list of alternating keys and values.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>Raised on the caller's thread for every event that was accepted, after it went out.</summary>
    public static event Action<AnalyticsEvent>? Sent;

    /// <summary>
    /// Starts the analytics services in their order: ThinkingData on Google Play (not waited for), Firebase,
    /// then Adjust with the channel's token and event table.
    /// </summary>
    public static async Task Initialize()
    {
        if (Utils.PackageChannel == Channels.GooglePlay) ThinkingManager.Initialize(Utils.ThinkingDataAppId).Forget("[ThinkingData] ThinkingData did not start");
        await FirebaseManager.Initialize();
        AdjustManager.Initialize(Utils.AdjustToken, Utils.AdjustEvents);
    }

    /// <summary>
    /// A general analytics event. One with a key given twice or a key without its value is refused before
    /// any service gets it; a failing service is logged and never reaches the caller.
    /// </summary>
    public static void Event(string name, params object?[] args)
    {
        var pairs = AnalyticsPairs.Of(args);
        var keyed = AnalyticsPairs.Keyed(pairs, out var problem);
        if (keyed is null)
        {
            Log.Error($"Event {name} refused: {problem}");
            return;
        }
        var services = new List<string>(2);
        try
        {
            if (FirebaseManager.Send(name, keyed)) services.Add("Firebase");
            if (AdjustManager.Event(name, keyed)) services.Add("Adjust");
        }
        catch (Exception e)
        {
            Log.Error($"Event {name} failed: {e.Message}");
            return;
        }
        Log.Info("Event " + name + AnalyticsPairs.LogPart(pairs) + " [" + string.Join(",", services) + "]");
        Sent?.Invoke(new AnalyticsEvent(name, keyed));
    }

    /// <summary>A publisher analytics event; only the Google Play channel reports these, and only to ThinkingData.</summary>
    public static void ShushuEvent(string name, params object?[] args)
    {
        if (Utils.PackageChannel != Channels.GooglePlay) return;
        var pairs = AnalyticsPairs.Of(args);
        var keyed = AnalyticsPairs.Keyed(pairs, out var problem);
        if (keyed is null)
        {
            Log.Error($"Event {name} refused: {problem}");
            return;
        }
        try
        {
            ThinkingManager.Event(name, keyed.ToDictionary());
        }
        catch (Exception e)
        {
            Log.Error($"Event {name} failed: {e.Message}");
            return;
        }
        Log.Info("Event " + name + AnalyticsPairs.LogPart(pairs) + " [SHUSHU]");
        Sent?.Invoke(new AnalyticsEvent(name, keyed));
    }

    /// <summary>A paid ad impression as the general event "ad_impression" (the placement is not reported).</summary>
    public static void EventImpression(string sdk, string adNetwork, string adUnit, string adFormat, string adPlacement, double revenue, string currency) =>
        Event("ad_impression", "ad_platform", sdk, "ad_source", adNetwork, "ad_unit_name", adUnit, "ad_format", adFormat, "currency", currency, "value", revenue);

    /// <summary>
    /// A paid ad impression to Adjust: as the event "st_iaa_revenue" on the publisher's store and pre-installed
    /// phones, as mediation ad revenue everywhere else (the format is not reported).
    /// </summary>
    public static void EventImpressionAdjust(string sdk, string adNetwork, string adType, string adFormat, string adPlacement, double revenue, string currency)
    {
        if (Utils.PackageChannel is Channels.Trellis or Channels.Preinstalled)
            AdjustManager.EventImpression(sdk, adNetwork, adType, adPlacement, revenue, currency);
        else
            AdjustManager.SdkToSdk(sdk, adNetwork, adType, adPlacement, revenue, currency);
    }

    /// <summary>A Firebase user property.</summary>
    public static void SetUserProperty(string name, string value) => FirebaseManager.SetUserProperty(name, value);
}
