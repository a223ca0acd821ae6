using System.Globalization;
using Hexpop.Engine;
using Hexpop.Game.Extras.Analytics;

namespace Hexpop.Game.Extras;

/// <summary>
/// Attribution through Adjust: the events of the channel's token table, ad revenue, and the attribution
/// copied into the Firebase user properties.
/// </summary>
public static class AdjustManager
{
    /// <summary>Adjust was started.</summary>
    public static bool initialized;

    // Event name to Adjust event token; empty until Initialize.
    private static Dictionary<string, string> _events = [];

    private static IAdjustSdk? sdk;

    /// <summary>
    /// Starts Adjust once with the channel's app token and event token table: the sandbox environment with
    /// verbose logging when the verbose setting is on, production otherwise; the pre-install tracker on the
    /// publisher's pre-installing phones. The token is never logged.
    /// </summary>
    public static void Initialize(string appToken, IReadOnlyDictionary<string, string> events)
    {
        if (initialized) return;
        _events = new Dictionary<string, string>(events);
        sdk = AnalyticsServices.Adjust;
        if (sdk is null)
        {
            Log.Info("[Adjust] Adjust is not part of this session: attribution events stay here");
            return;
        }
        var verbose = Utils.Verbose;
        if (verbose) Log.Info("*** ADJUST VERBOSE ***");
        var preinstalled = Utils.PackageChannel == Channels.GooglePlay && Utils.IsPreinstalledPAIPackage();
        sdk.Start(new AdjustStartOptions
        {
            AppToken = appToken,
            Environment = verbose ? AdjustEnvironment.Sandbox : AdjustEnvironment.Production,
            LogLevel = verbose ? AdjustLogLevel.Verbose : AdjustLogLevel.Info,
            AllowSuppressLogLevel = !verbose,
            DefaultTracker = preinstalled ? Utils.AdjustPreinstallTracker : null,
            AttributionChanged = attribution => MainLoop.Post(() => OnAttributionChanged(attribution)),
            SessionSuccess = data => MainLoop.Post(() => SessionSuccessCallback(data)),
        });
        initialized = true;
        Log.Info("[Adjust] Adjust started");
    }

    /// <summary>Adjust started and the event has a token on this channel.</summary>
    public static bool IsEventValid(string name) => initialized && _events.ContainsKey(name);

    /// <summary>Tracks the event with every parameter as a callback parameter; false when it has no token.</summary>
    public static bool Event(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        if (!IsEventValid(name) || sdk is null) return false;
        var callback = parameters.Select(p => KeyValuePair.Create(p.Key, Text(p.Value))).ToList();
        sdk.TrackEvent(new AdjustTrackedEvent(_events[name], callback));
        return true;
    }

    /// <summary>Ad revenue as the Adjust event "st_iaa_revenue", where the channel has a token for it.</summary>
    public static void EventImpression(string sdkName, string adNetwork, string adType, string adPlacement, double revenue, string currency)
    {
        if (!initialized || sdk is null || !_events.TryGetValue("st_iaa_revenue", out var token)) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "ADJUST EVENT [st_iaa_revenue] sdk={0} network={1} type={2} placement={3} value={4} current={5}",
            sdkName, adNetwork, adType, adPlacement, revenue, currency));
        var callback = new List<KeyValuePair<string, string>>
        {
            KeyValuePair.Create("sdk", sdkName),
            KeyValuePair.Create("ad_network", adNetwork),
            KeyValuePair.Create("ad_type", adType),
        };
        if (!string.IsNullOrEmpty(adPlacement)) callback.Add(KeyValuePair.Create("ad_placement", adPlacement));
        sdk.TrackEvent(new AdjustTrackedEvent(token, callback) { Revenue = revenue, Currency = currency });
    }

    /// <summary>Ad revenue reported to Adjust as the mediation's own revenue, with the placement as its network.</summary>
    public static void SdkToSdk(string sdkName, string adNetwork, string adType, string adPlacement, double revenue, string currency)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "ADJUST SdkToSdk sdk={0} network={1} type={2} placement={3} value={4} current={5}",
            sdkName, adNetwork, adType, adPlacement, revenue, currency));
        if (initialized) sdk?.TrackAdRevenue(new AdjustAdRevenue(sdkName, revenue, currency, adPlacement));
    }

    /// <summary>A parameter Adjust sends with every report to partners.</summary>
    public static void AddGlobalPartnerParameter(string key, string value) => AnalyticsServices.Adjust?.AddGlobalPartnerParameter(key, value);

    /// <summary>Adjust tracked the session: its answer goes to the log, then the attribution is asked for.</summary>
    public static void SessionSuccessCallback(AdjustSessionSuccess data)
    {
        Log.Info("Session tracked successfully!");
        if (data.Message is not null) Log.Info("Message: " + data.Message);
        if (data.Timestamp is not null) Log.Info("Timestamp: " + data.Timestamp);
        if (data.Adid is not null) Log.Info("Adid: " + data.Adid);
        if (data.JsonResponse is not null) Log.Info("JsonResponse: " + data.JsonResponse);
        sdk?.GetAttribution(attribution =>
        {
            if (attribution is not null) MainLoop.Post(() => OnAttributionChanged(attribution));
        });
    }

    /// <summary>Copies the attribution into the Firebase user properties.</summary>
    public static void OnAttributionChanged(AdjustAttribution attribution)
    {
        Log.Info("[Adjust][OnAttributionChanged]");
        FirebaseManager.SetUserProperty("tracker_token", attribution.trackerToken ?? "");
        FirebaseManager.SetUserProperty("tracker_name", attribution.trackerName ?? "");
        FirebaseManager.SetUserProperty("network", attribution.network ?? "");
        FirebaseManager.SetUserProperty("campaign", attribution.campaign ?? "");
        FirebaseManager.SetUserProperty("creative", attribution.creative ?? "");
        FirebaseManager.SetUserProperty("adgroup", attribution.adgroup ?? "");
        FirebaseManager.SetUserProperty("click_label", attribution.clickLabel ?? "");
        FirebaseManager.SetUserProperty("cost_type", attribution.costType ?? "");
        FirebaseManager.SetUserProperty("cost_amount", attribution.costAmount?.ToString(CultureInfo.InvariantCulture) ?? "");
        FirebaseManager.SetUserProperty("cost_currency", attribution.costCurrency ?? "");
        FirebaseManager.SetUserProperty("fb_referrer", attribution.fbInstallReferrer ?? "");
    }

    /// <summary>Not started, for a new session.</summary>
    public static void Reset()
    {
        initialized = false;
        _events = [];
        sdk = null;
    }

    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
