using Hexpop.Game.Extras.Analytics;
using Hexpop.Game.Extras.RemoteConfig;

namespace Hexpop.Game.Extras;

/// <summary>
/// The analytics, attribution and remote configuration SDKs of this session, plugged in by whoever puts the
/// game together (the desktop program, a test). A service left out is simply not there: its manager logs
/// that once and drops what would have gone to it.
/// </summary>
public static class AnalyticsServices
{
    public static IFirebaseSdk? Firebase { get; set; }

    public static IRemoteConfigSource? RemoteConfig { get; set; }

    public static IAdjustSdk? Adjust { get; set; }

    public static IThinkingDataSdk? ThinkingData { get; set; }

    public static IFacebookSdk? Facebook { get; set; }

    /// <summary>No service plugged in, for a new session.</summary>
    public static void Reset()
    {
        Firebase = null;
        RemoteConfig = null;
        Adjust = null;
        ThinkingData = null;
        Facebook = null;
    }
}
