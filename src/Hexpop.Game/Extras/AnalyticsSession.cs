using Hexpop.Game.UI;

namespace Hexpop.Game.Extras;

/// <summary>The analytics and remote configuration side of a new session: nothing started, nothing plugged in.</summary>
public static class AnalyticsSession
{
    public static void Reset()
    {
        AnalyticsServices.Reset();
        FirebaseManager.Reset();
        AdjustManager.Reset();
        ThinkingManager.Reset();
        FacebookManager.Reset();
        Utils.ResetChannelIds();
        UILoading.AdSdkStart = null;
    }
}
