/*
 * Checks which analytics service an event reaches, in what shape, and what is logged about it.
 * Most tests build an AnalyticsWorld for a channel, raise an event through the static
 * AnalyticsManager, then read back what the scripted Firebase, Adjust and ThinkingData recorded.
 * The channel steers the routing: it decides whether Adjust has a token for a name, whether ad
 * revenue goes out as an event or as mediation revenue, and whether publisher events are sent. The
 * last test uses a bare booted host instead, to see what happens before the services have started.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Analytics;

namespace Hexpop.Game.Tests.Analytics;

public class FanOutTests
{
    /// <summary>
    /// A value that is neither a number nor a string, so the log can only show it through ToString.
    /// </summary>
    private sealed class Shown
    {
        public override string ToString() => "shown";
    }

    [Fact]
    public void AGeneralEventReachesFirebaseWithItsKeyedPairsTypedAndLogsEveryPair()
    {
        using var world = new AnalyticsWorld();
        var sent = new List<AnalyticsEvent>();
        // Sent is static and outlives the test, so the handler is taken off in the finally block;
        // otherwise the list would go on collecting events after a failed assertion. The second
        // sent.Add makes a new delegate, but it equals the first because target and method are the
        // same, so the removal works.
        AnalyticsManager.Sent += sent.Add;
        try
        {
            // The second pair has an empty key: Firebase and the Sent subscribers get only "a",
            // while the log line lists both pairs. The int 1 arrives at Firebase as the long 1.
            AnalyticsManager.Event("x", "a", 1, "", new Shown());
        }
        finally
        {
            AnalyticsManager.Sent -= sent.Add;
        }

        var (name, parameters) = Assert.Single(world.Firebase.Events);
        Assert.Equal("x", name);
        Assert.Equal([new AnalyticsParameter("a", 1L)], parameters);
        Assert.True(world.Host.LogCapture.Contains("Event x {a:1,:shown} [Firebase]"));
        Assert.Equal("a", Assert.Single(Assert.Single(sent).Parameters).Key);
    }

    [Fact]
    public void ParametersAreTypedAsFirebaseTakesThemAndAnOddListIgnoresItsLastItem()
    {
        using var world = new AnalyticsWorld();
        // Eleven arguments make five pairs and one leftover, "trailing", which is dropped without
        // harming the rest. The int is widened to long and the float to double; 1.5 is exact in
        // both float types, so plain equality holds.
        AnalyticsManager.Event("typed", "i", 3, "l", 4L, "f", 1.5f, "d", 2.25, "s", "text", "trailing");

        var parameters = Assert.Single(world.Firebase.Events).Parameters;
        Assert.Equal(
            [new("i", 3L), new("l", 4L), new("f", 1.5), new("d", 2.25), new("s", "text")],
            parameters);
    }

    [Theory]
    [InlineData("twice", new object[] { "level", 1, "level", 2 }, "the parameter 'level' is given twice")]
    [InlineData("empty", new object[] { "level", null! }, "the parameter 'level' has no value")]
    public void AnEventWithADuplicateKeyOrAMissingValueReachesNoServiceAndNeverThrows(string name, object[] args, string reason)
    {
        using var world = new AnalyticsWorld();
        // Gives the name an Adjust token, so that an empty Adjust list is the result of the
        // refusal and not of a missing token.
        Utils.AdjustEvents[name] = "abcdef";

        AnalyticsManager.Event(name, args);
        AnalyticsManager.ShushuEvent(name, args);

        Assert.Empty(world.Firebase.Events);
        Assert.Empty(world.Adjust.Events);
        Assert.Empty(world.ThinkingData.Events);
        // Event and ShushuEvent each check the list themselves, so one bad list passed to both
        // leaves two error lines.
        Assert.Equal(2, world.Host.LogCapture.Lines.Count(l => l.Level == LogLevel.Error && l.Message == $"Event {name} refused: {reason}"));
    }

    /// <summary>
    /// The same name can go either way: "banner_show" has a token on the preinstalled channel and
    /// none on Trellis.
    /// </summary>
    [Theory]
    [InlineData(Channels.Trellis, "banner_show", false)]
    [InlineData(Channels.Trellis, "banner_tap", true)]
    [InlineData(Channels.Trellis, "game_complete_5", false)]
    [InlineData(Channels.Preinstalled, "banner_show", true)]
    [InlineData(Channels.Preinstalled, "game_complete_5", false)]
    [InlineData(Channels.GooglePlay, "game_complete_20", true)]
    [InlineData(Channels.AppleStore, "video_show", true)]
    [InlineData(Channels.AppleStore, "game_complete_10", false)]
    public void AnEventReachesAdjustOnlyWhereTheChannelHasATokenForIt(string channel, string name, bool adjust)
    {
        using var world = new AnalyticsWorld(channel);
        // The empty value of "val" is kept, since only an empty key drops a pair, and the int 7
        // reaches Adjust as the text "7".
        AnalyticsManager.Event(name, "name", "slot", "val", "", "id", 7);

        Assert.Single(world.Firebase.Events);
        var services = adjust ? "[Firebase,Adjust]" : "[Firebase]";
        Assert.True(world.Host.LogCapture.Contains($"Event {name} {{name:slot,val:,id:7}} {services}"));
        // Firebase has received the event in both cases; without a token only the Adjust part is
        // left out, and the service list in the log shortens to match.
        if (!adjust)
        {
            Assert.Empty(world.Adjust.Events);
            return;
        }
        var tracked = Assert.Single(world.Adjust.Events);
        Assert.Equal(Utils.AdjustEvents[name], tracked.Token);
        Assert.Equal([KeyValuePair.Create("name", "slot"), KeyValuePair.Create("val", ""), KeyValuePair.Create("id", "7")], tracked.CallbackParameters);
        // An ordinary event carries no revenue, which sets it apart from the paid impressions
        // below.
        Assert.Null(tracked.Revenue);
    }

    [Theory]
    [InlineData(Channels.Preinstalled)]
    [InlineData(Channels.Trellis)]
    public void APaidImpressionBecomesTheAdjustRevenueEventOnThePublishersChannels(string channel)
    {
        using var world = new AnalyticsWorld(channel);
        AnalyticsManager.EventImpressionAdjust("max", "Network", "INTER", "", "level_end", 0.0125, "usd");
        // Same call with an empty placement, to compare with the first one.
        AnalyticsManager.EventImpressionAdjust("admob", "Network", "banner", "", "", 0.5, "USD");

        Assert.Empty(world.Adjust.AdRevenues);
        Assert.Equal(2, world.Adjust.Events.Count);
        var first = world.Adjust.Events[0];
        Assert.Equal(Utils.AdjustEvents["st_iaa_revenue"], first.Token);
        // Amount and currency pass through unchanged; "usd" is not turned into upper case.
        Assert.Equal((0.0125, "usd"), (first.Revenue, first.Currency));
        Assert.Equal(
            [KeyValuePair.Create("sdk", "max"), KeyValuePair.Create("ad_network", "Network"), KeyValuePair.Create("ad_type", "INTER"), KeyValuePair.Create("ad_placement", "level_end")],
            first.CallbackParameters);
        // An empty placement leaves its key out altogether, unlike an empty value in a general
        // event, which is sent as it is.
        Assert.DoesNotContain(world.Adjust.Events[1].CallbackParameters, p => p.Key == "ad_placement");
        Assert.True(world.Host.LogCapture.Contains("ADJUST EVENT [st_iaa_revenue] sdk=max network=Network type=INTER placement=level_end value=0.0125 current=usd"));
    }

    [Theory]
    [InlineData(Channels.GooglePlay)]
    [InlineData(Channels.AppleStore)]
    public void APaidImpressionBecomesMediationAdRevenueWithThePlacementAsNetworkElsewhere(string channel)
    {
        using var world = new AnalyticsWorld(channel);
        AnalyticsManager.EventImpressionAdjust("max", "Network", "INTER", "", "level_end", 0.0125, "usd");

        Assert.Empty(world.Adjust.Events);
        // The placement "level_end" fills the last field of the record, while the network name
        // given in the call shows up only in the log line.
        Assert.Equal(new AdjustAdRevenue("max", 0.0125, "usd", "level_end"), Assert.Single(world.Adjust.AdRevenues));
        Assert.True(world.Host.LogCapture.Contains("ADJUST SdkToSdk sdk=max network=Network type=INTER placement=level_end value=0.0125 current=usd"));
    }

    [Fact]
    public void AnImpressionIsTheGeneralEventAdImpressionWithoutThePlacement()
    {
        using var world = new AnalyticsWorld();
        // The placement "level_end" must turn up in no parameter. The list is compared in order,
        // and the value stays the number 0.25 instead of becoming text.
        AnalyticsManager.EventImpression("max", "Network", "INTER", "INTER", "level_end", 0.25, "usd");

        var (name, parameters) = Assert.Single(world.Firebase.Events);
        Assert.Equal("ad_impression", name);
        Assert.Equal(
            [new("ad_platform", "max"), new("ad_source", "Network"), new("ad_unit_name", "INTER"), new("ad_format", "INTER"), new("currency", "usd"), new("value", 0.25)],
            parameters);
    }

    [Fact]
    public void APublisherEventGoesToThinkingDataOnGooglePlay()
    {
        using var world = new AnalyticsWorld();
        AnalyticsManager.ShushuEvent("asset_get", "asset_name", "coin", "get_source", "level_point", "get_num", 5, "", 1);

        var (name, properties) = Assert.Single(world.ThinkingData.Events);
        Assert.Equal("asset_get", name);
        // ThinkingData gets the int 5 unwidened, where Firebase would get a long. The pair with
        // the empty key is logged as ":1" but not sent.
        Assert.Equal(new Dictionary<string, object?> { ["asset_name"] = "coin", ["get_source"] = "level_point", ["get_num"] = 5 }, properties);
        Assert.Empty(world.Firebase.Events);
        Assert.True(world.Host.LogCapture.Contains("Event asset_get {asset_name:coin,get_source:level_point,get_num:5,:1} [SHUSHU]"));
    }

    [Theory]
    [InlineData(Channels.Preinstalled)]
    [InlineData(Channels.Trellis)]
    [InlineData(Channels.AppleStore)]
    public void APublisherEventOffGooglePlayDoesNothingAtAll(string channel)
    {
        using var world = new AnalyticsWorld(channel);
        // Building the world writes log lines of its own, so the test compares the count before
        // and after the call instead of expecting an empty log.
        var lines = world.Host.LogCapture.Lines.Count;
        AnalyticsManager.ShushuEvent("level_start", "level", 3);

        Assert.Empty(world.ThinkingData.Events);
        Assert.Equal(lines, world.Host.LogCapture.Lines.Count);
        // AppId is set only by Init, so null shows that the SDK was not even started on this
        // channel.
        Assert.Null(world.ThinkingData.AppId);
    }

    [Fact]
    public void EventsBeforeTheServicesStartedAreDroppedByThoseServicesOnly()
    {
        // Boots the game without starting the services, then plugs in a Firebase that never went
        // through its initialization.
        using var host = EndToEnd.GameWorld.NewHost();
        host.Boot();
        var firebase = new ScriptedFirebase();
        AnalyticsServices.Firebase = firebase;

        AnalyticsManager.Event("banner_tap", "name", "slot");
        AnalyticsManager.ShushuEvent("level_start", "level", 1);

        Assert.Empty(firebase.Events);
        Assert.True(host.LogCapture.Contains("Event banner_tap {name:slot} []"));
        // The publisher line names SHUSHU although ThinkingData has not started, whereas the
        // general line above lists only services that took the event. Neither drop counts as a
        // logged problem.
        Assert.True(host.LogCapture.Contains("Event level_start {level:1} [SHUSHU]"));
        Assert.Empty(host.LogCapture.Problems);
    }
}
