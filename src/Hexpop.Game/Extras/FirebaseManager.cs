using Hexpop.Engine;
using Hexpop.Game.Extras.Analytics;

namespace Hexpop.Game.Extras;

/// <summary>
/// Starts Firebase (analytics and messaging) and owns the remote configuration record that every reader
/// consults at the moment of use.
/// </summary>
public static partial class FirebaseManager
{
    /// <summary>The Firebase app once it started; none before.</summary>
    public static IFirebaseSdk? agent;

    /// <summary>Firebase started: events and user properties go out only from then on.</summary>
    public static bool IsFirebaseReady;

    /// <summary>The current remote configuration; the defaults until a cached or fetched record arrives.</summary>
    public static Config cfg = new();

    /// <summary>
    /// Starts Firebase: verbose logging when asked for, the dependency check, the user properties of the
    /// channel and the first version, analytics collection, and the messaging callbacks. Never fails; a
    /// problem is logged and leaves Firebase not ready. Once started, it is not started again.
    /// </summary>
    public static async Task Initialize()
    {
        if (IsFirebaseReady) return;
        var sdk = AnalyticsServices.Firebase;
        if (sdk is null)
        {
            Log.Info("[Firebase] Firebase is not part of this session: events and user properties stay here");
            return;
        }
        try
        {
            if (Utils.Verbose)
            {
                Log.Info("*** FIREBASE VERBOSE ***");
                sdk.SetVerboseLogging();
            }
            var status = await sdk.CheckAndFixDependencies();
            if (status != FirebaseDependencyStatus.Available)
            {
                Log.Error($"Could not resolve all Firebase dependencies: {status}");
                return;
            }
            sdk.SetUserProperty("channel", Utils.PackageChannel);
            sdk.SetUserProperty("first_version", Utils.FirstVersion);
            sdk.SetAnalyticsCollectionEnabled(true);
            agent = sdk;
            IsFirebaseReady = true;
            Log.Info("Firebase initialized successfully!");
            sdk.TokenReceived += token => MainLoop.Post(() => OnTokenReceived(token));
            sdk.MessageReceived += message => MainLoop.Post(() => OnMessageReceived(message));
        }
        catch (Exception e)
        {
            Log.Error($"[Firebase] Firebase did not start: {e.Message}");
        }
    }

    /// <summary>
    /// Logs an analytics event with its parameters typed for Firebase: whole numbers as integers, floats and
    /// doubles as floating-point numbers, anything else as its text. False (nothing sent) before Firebase is ready.
    /// </summary>
    public static bool Send(string name, IReadOnlyList<KeyValuePair<string, object?>> datas)
    {
        if (!IsFirebaseReady || agent is null) return false;
        var parameters = new List<AnalyticsParameter>(datas.Count);
        foreach (var (key, value) in datas) parameters.Add(new AnalyticsParameter(key, Typed(value)));
        agent.LogEvent(name, parameters);
        return true;
    }

    /// <summary>Sets a Firebase Analytics user property; nothing before Firebase is ready.</summary>
    public static void SetUserProperty(string name, string value)
    {
        if (IsFirebaseReady) agent?.SetUserProperty(name, value);
    }

    /// <summary>A messaging registration token: the game does not use it.</summary>
    public static void OnTokenReceived(string token) { }

    /// <summary>A push message arrived.</summary>
    public static void OnMessageReceived(FirebaseMessage message) =>
        Log.Info("From: " + message.From + " Message ID: " + message.MessageId);

    /// <summary>Back to not started with the defaults, for a new session.</summary>
    public static void Reset()
    {
        agent = null;
        IsFirebaseReady = false;
        cfg = new Config();
        configFetched = false;
    }

    private static object Typed(object? value) => value switch
    {
        int i => (long)i,
        long l => l,
        float f => (double)f,
        double d => d,
        null => throw new ArgumentNullException(nameof(value), "an analytics parameter has no value"),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}
