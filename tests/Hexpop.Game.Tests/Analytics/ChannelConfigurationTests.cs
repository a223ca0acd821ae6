/*
 * Checks how each channel fills the service ids and tables held in static members of Utils, how a
 * reset empties them, and how the log treats ids and refused values. A test boots a headless game,
 * selects a channel through Booted or Apply, and compares Snapshot dictionaries taken at different
 * moments. The state is static, so one booted host can go through several channels in turn, and
 * that is how the tests see whether values of one channel stay behind in the next.
 */
using System.Text.Json;
using Hexpop.Engine;
using Hexpop.Game.Channel;
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Analytics;

public class ChannelConfigurationTests
{
    private static readonly string[] Eight =
        ["banner_show", "banner_tap", "interstitial_show", "interstitial_tap", "video_show", "video_tap", "iap_success", "st_iaa_revenue"];

    private static readonly string[] GameComplete = ["game_complete_5", "game_complete_7", "game_complete_10", "game_complete_15", "game_complete_20"];

    /// <summary>
    /// Three formats with three tiers each. These ids may be empty on a channel, as on Apple's, so
    /// the reset test leaves them out when it requires values.
    /// </summary>
    private static readonly string[] UnitIds =
    [
        "bannerUnitIdLow", "bannerUnitIdMedium", "bannerUnitIdHigh", "interstitialUnitIdLow", "interstitialUnitIdMedium",
        "interstitialUnitIdHigh", "rewardVideoUnitIdLow", "rewardVideoUnitIdMedium", "rewardVideoUnitIdHigh",
    ];

    /// <summary>
    /// Trellis lacks the three show events, so a table merged with the defaults instead of
    /// replacing them would have keys too many. SOMEWHERE_ELSE stands for a name with no entry of
    /// its own and expects the same events as Google Play.
    /// </summary>
    public static TheoryData<string, string[]> EventTables => new()
    {
        { Channels.Preinstalled, Eight },
        { Channels.Trellis, ["banner_tap", "interstitial_tap", "video_tap", "iap_success", "st_iaa_revenue"] },
        { Channels.GooglePlay, [.. Eight, .. GameComplete] },
        { Channels.AppleStore, Eight },
        { "SOMEWHERE_ELSE", [.. Eight, .. GameComplete] },
    };

    [Theory]
    [MemberData(nameof(EventTables))]
    public void EachChannelReplacesTheEventTokenTableAsAWhole(string channel, string[] names)
    {
        using var host = Booted(channel);
        // Both sides are sorted, so only the set of names counts; a missing name fails as surely
        // as an extra one.
        Assert.Equal(names.Order(), Utils.AdjustEvents.Keys.Order());
        Assert.All(Utils.AdjustEvents.Values, token => Assert.Matches("^[a-z0-9]{6}$", token));
    }

    [Fact]
    public void TheChannelIdsHaveTheirFormsAndAppleKeepsTheDefaultsWhereItSetsNothing()
    {
        using var host = Booted(Channels.GooglePlay);
        // The baseline for the rest of the test: the other channels are compared with it, and the
        // last step must restore it.
        var play = Snapshot();
        Assert.Matches("^[a-z0-9]{12}$", Utils.AdjustToken);
        Assert.Matches("^ca-app-pub-[0-9]{16}~[0-9]{10}$", Utils.AdmobID);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", Utils.max_app_token);
        // On Google Play the three banner tiers share one id, so a single distinct value remains.
        Assert.Single(new[] { Utils.bannerUnitIdLow, Utils.bannerUnitIdMedium, Utils.bannerUnitIdHigh }.Distinct());

        Apply(Channels.AppleStore);
        Assert.NotEqual(play["AdjustToken"], Utils.AdjustToken);
        Assert.NotEqual(play["IronsourceToken"], Utils.IronsourceToken);
        Assert.Equal(play["max_banner_id"], Utils.max_banner_id);
        Assert.Equal(play["AdmobID"], Utils.AdmobID);
        Assert.All(UnitIds, name => Assert.Equal("", Snapshot()[name]));

        Apply(Channels.Preinstalled);
        Assert.Equal(play["AdmobID"], Utils.AdmobID);
        Assert.Equal(play["max_app_token"], Utils.max_app_token);
        Assert.NotEqual(play["max_banner_id"], Utils.max_banner_id);
        // Here all nine differ, so no two tiers or formats share an id.
        Assert.Equal(9, UnitIds.Select(name => Snapshot()[name]).Distinct().Count());

        Apply(Channels.GooglePlay);
        // Coming back must restore every string in the snapshot, so nothing of the two channels in
        // between may remain.
        Assert.Equal(play, Snapshot());
    }

    [Fact]
    public void ResettingTheChannelIdsEmptiesEveryIdTheFileSetsAndBothTablesAndNothingElse()
    {
        using var host = Booted(Channels.GooglePlay);
        var applied = Snapshot();
        Assert.Equal(20, ChannelConfigFile.IdNames.Count);
        // Shows that there is something to empty; ids that were blank from the start would let the
        // checks after the reset pass without proving anything.
        Assert.All(ChannelConfigFile.IdNames.Except(UnitIds), name => Assert.NotEqual("", applied[name]));
        Assert.NotEmpty(Utils.AdjustEvents);
        Assert.NotEmpty(Utils.ThinkingDataServers);

        Utils.ResetChannelIds();

        var reset = Snapshot();
        Assert.All(ChannelConfigFile.IdNames, name => Assert.Equal("", reset[name]));
        // The string fields that are not channel ids must keep their values through the reset.
        Assert.All(reset.Keys.Except(ChannelConfigFile.IdNames), name => Assert.Equal(applied[name], reset[name]));
        Assert.Empty(Utils.AdjustEvents);
        Assert.Empty(Utils.ThinkingDataServers);
    }

    [Fact]
    public void TheChannelAndTheSettingsAreLoggedButNoIdIs()
    {
        using var host = Booted(Channels.Trellis);
        Assert.True(host.LogCapture.Contains("*** PUBLISH_TRELLIS ***"));
        Assert.True(host.LogCapture.Contains("*** VERBOSE=False ***"));
        Assert.True(host.LogCapture.Contains("*** FORCELANG= ***"));
        var ids = Snapshot().Values.Concat(Utils.AdjustEvents.Values).Append(Utils.ThinkingDataAppId).Append(Utils.AdjustPreinstallTracker);
        // Empty ids are dropped first, because every line contains the empty string and the check
        // would fail on it.
        Assert.All(ids.Where(id => id.Length > 0), id => Assert.DoesNotContain(host.LogCapture.Lines, line => line.Message.Contains(id, StringComparison.Ordinal)));
        Assert.Empty(host.LogCapture.Problems);
    }

    [Fact]
    public void AnIdThatDoesNotHaveItsFormIsRefusedWithAWarningThatNamesItButNotItsValue()
    {
        var assets = CopyOfAssets(json =>
        {
            // Three edits for three rules: characters outside the id's form, a token of 12 letters
            // where 6 are required, and a name the game does not know.
            json["defaults"]!["IronsourceToken"] = "Not-A-Token!";
            json["defaults"]!["AdjustEvents"]!["banner_tap"] = "toolongtoken";
            json["defaults"]!["Unheard"] = "x";
        });
        using var host = GameWorld.NewHost(assetsRoot: assets);
        host.Boot();

        // A refused value leaves the id empty; the bad text is not kept.
        Assert.Equal("", Utils.IronsourceToken);
        Assert.True(host.LogCapture.Contains("defaults.IronsourceToken does not have the form its service issues; it is not used"));
        Assert.True(host.LogCapture.Contains("defaults.AdjustEvents has a token for 'banner_tap' that is not 6 lower-case letters and digits"));
        Assert.True(host.LogCapture.Contains("defaults.Unheard is no service id of the game"));
        Assert.False(host.LogCapture.Contains("Not-A-Token!"));
        Assert.False(host.LogCapture.Contains("toolongtoken"));
    }

    private static HeadlessHost Booted(string channel)
    {
        var host = GameWorld.NewHost();
        host.Boot();
        Apply(channel);
        return host;
    }

    /// <summary>
    /// Switches the channel on a running host. The name must be set before the call that fills the
    /// ids from it.
    /// </summary>
    private static void Apply(string channel)
    {
        Utils.PackageChannel = channel;
        Utils.InitializePackageChannel();
    }

    /// <summary>
    /// Reads the fields by reflection, so a new public static string field is covered without a
    /// change here. Constants are left out. The result is a separate dictionary, so a later Apply
    /// does not alter an earlier snapshot.
    /// </summary>
    private static Dictionary<string, string> Snapshot() =>
        typeof(Utils).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string) && !f.IsLiteral)
            .ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);

    // The game's assets with an edited channel file, in a folder of the test's own.
    private static string CopyOfAssets(Action<System.Text.Json.Nodes.JsonNode> edit)
    {
        var source = RuntimeOptions.FindAssetsRoot();
        var target = Directory.CreateTempSubdirectory("hexpop-channels-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder layout, so the host finds the copied assets where
            // it expects them.
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var channels = Path.Combine(target, "Data", "channels.json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(channels))!;
        // The edit changes the parsed tree in place, and only the copy is written back; the shared
        // assets stay as they are for other tests.
        edit(json);
        File.WriteAllText(channels, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return target;
    }
}
