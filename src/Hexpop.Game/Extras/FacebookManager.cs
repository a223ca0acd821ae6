using Hexpop.Engine;

namespace Hexpop.Game.Extras;

/// <summary>The Facebook SDK, started for app activation only: no event is ever sent to it.</summary>
public static class FacebookManager
{
    /// <summary>The SDK finished its start and the activation was reported.</summary>
    public static bool _initialized;

    /// <summary>Starts the SDK when needed and reports that the app was opened.</summary>
    public static void InitFacebook()
    {
        Log.Info("FacebookManager Initialize...");
        var sdk = AnalyticsServices.Facebook;
        if (sdk is null) return;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(() => MainLoop.Post(() =>
        {
            sdk.ActivateApp();
            _initialized = true;
            Log.Info("FacebookAnalytics Initialized");
        }));
    }

    /// <summary>Not started, for a new session.</summary>
    public static void Reset() => _initialized = false;
}
