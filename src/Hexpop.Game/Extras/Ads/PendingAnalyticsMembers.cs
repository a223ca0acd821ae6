/*
 * Gives the ad code static ad unit ids that can be reassigned at run time, and reports a paid
 * impression by flattening its details into one general analytics event.
 */
using Hexpop.Engine;

namespace Hexpop.Game
{
    // The channel's ad units, until the channel configuration arrives.
    public static partial class Utils
    {
        public static string BanerPlacementID = "";
        public static string max_banner_id = "";
        public static string max_interstitial_id = "";
        public static string max_rewarded_id = "";
        public static string bannerUnitIdLow = "";
        public static string bannerUnitIdMedium = "";
        public static string bannerUnitIdHigh = "";
        public static string interstitialUnitIdLow = "";
        public static string interstitialUnitIdMedium = "";
        public static string interstitialUnitIdHigh = "";
        public static string rewardVideoUnitIdLow = "";
        public static string rewardVideoUnitIdMedium = "";
        public static string rewardVideoUnitIdHigh = "";

        /// <summary>
        /// Only writes PackageChannel to the log; the ids above keep whatever they hold.
        /// </summary>
        public static void InitializePackageChannel() => Log.Info("*** " + PackageChannel + " ***");
    }
}

namespace Hexpop.Game.Extras
{
    // Ad revenue reports, until analytics carries them.
    public static partial class AnalyticsManager
    {
        /// <summary>
        /// Event reads alternating keys and values, so each name must stay directly before its
        /// value. Revenue 0.02 in USD goes out as currency USD, value 0.02; adPlacement is not
        /// sent. A null argument among the values makes Event refuse the whole report.
        /// </summary>
        public static void EventImpression(string sdk, string adNetwork, string adUnit, string adFormat, string adPlacement, double revenue, string currency) =>
            Event("ad_impression", "ad_platform", sdk, "ad_source", adNetwork, "ad_unit_name", adUnit, "ad_format", adFormat, "currency", currency, "value", revenue);

        public static void EventImpressionAdjust(string sdk, string adNetwork, string adType, string adFormat, string adPlacement, double revenue, string currency)
        {
        }
    }
}
