using Hexpop.Engine;
using Hexpop.Game.Channel;

namespace Hexpop.Game;

// The distribution channel's service configuration: the ids the attribution and ad SDKs are started with.
// The values come from the channel file in the assets (Data/channels), never from code, and are never logged.
public static partial class Utils
{
    /// <summary>Where the channels' service ids are kept.</summary>
    public const string ChannelFile = "Data/channels";

    /// <summary>Adjust app token.</summary>
    public static string AdjustToken = "";

    /// <summary>App key of the publisher's ad SDK.</summary>
    public static string SolvaneAppKey = "";

    /// <summary>ironSource app key.</summary>
    public static string IronsourceToken = "";

    /// <summary>Banner placement of the publisher's ad SDK.</summary>
    public static string BanerPlacementID = "";

    /// <summary>Google Mobile Ads application id.</summary>
    public static string AdmobID = "";

    public static string max_banner_id = "";
    public static string max_interstitial_id = "";
    public static string max_rewarded_id = "";

    /// <summary>AppLovin MAX SDK key.</summary>
    public static string max_app_token = "";

    /// <summary>The event token table: event name to Adjust event token. Each channel replaces it whole.</summary>
    public static Dictionary<string, string> AdjustEvents = [];

    public static string bannerUnitIdLow = "";
    public static string bannerUnitIdMedium = "";
    public static string bannerUnitIdHigh = "";
    public static string interstitialUnitIdLow = "";
    public static string interstitialUnitIdMedium = "";
    public static string interstitialUnitIdHigh = "";
    public static string rewardVideoUnitIdLow = "";
    public static string rewardVideoUnitIdMedium = "";
    public static string rewardVideoUnitIdHigh = "";

    /// <summary>The publisher's ThinkingData app id.</summary>
    public static string ThinkingDataAppId = "";

    /// <summary>The ThinkingData receiver address of each region cluster ("SG", "IN", "EU", "RU").</summary>
    public static Dictionary<string, string> ThinkingDataServers = [];

    /// <summary>The Adjust tracker that installs on the publisher's pre-installing phones count under.</summary>
    public static string AdjustPreinstallTracker = "";

    /// <summary>
    /// Notes the channel and the SDK settings in the log, then applies the channel's service ids over the
    /// defaults. Running it again gives the same result.
    /// </summary>
    public static void InitializePackageChannel()
    {
        var channel = PackageChannel;
        Log.Info("*** " + channel + " ***");
        Log.Info("*** VERBOSE=" + Verbose + " ***");
        Log.Info("*** FORCELANG=" + ForceLang + " ***");
        ChannelConfigFile.Load(ChannelFile)?.Apply(channel);
    }

    /// <summary>
    /// Every service id back to empty, as before any channel was applied. The ids are the ones the channel file
    /// knows the form of, so a new id needs only its field here and its form there.
    /// </summary>
    public static void ResetChannelIds()
    {
        ChannelConfigFile.ClearIds();
        AdjustEvents = [];
        ThinkingDataServers = [];
    }
}
