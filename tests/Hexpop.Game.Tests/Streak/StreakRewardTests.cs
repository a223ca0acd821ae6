/*
 * Checks what a win streak gives at the start of a level: extra moves, a free bomb and a free
 * rocket. Most tests set States.winStreakCount, open PanelStreak on a PanelTable and close it,
 * which sends the rewards flying; once settled, the move limit, the item fills and the asset
 * events are compared. The last test runs a whole GameSession instead and watches which panels it
 * creates. The counter and the items are static, so each test sets the streak it needs before the
 * panel or session reads it.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Simulation;
using Hexpop.Game.Tests.Bubbles;
using Hexpop.Game.Tests.Panels;

namespace Hexpop.Game.Tests.Streak;

public class StreakRewardTests
{
    /// <summary>
    /// The limit before any reward; with the extra moves it becomes 20 + 5 = 25.
    /// </summary>
    private const int Moves = 20;
    private const int AddStep = 5;

    /// <summary>
    /// Expected events in the form AssetEvents gives them: the event name followed by its parameter
    /// values. The 3 in the ball event is independent of AddStep, which is 5 here.
    /// </summary>
    private const string Ball = "asset_get streak_ball win_streak 3";
    private const string Bomb = "asset_get free_bomb win_streak 1";
    private const string Rocket = "asset_get free_rocket win_streak 1";

    /// <summary>
    /// With the default start level of 1 the streak counts from the first level on; a higher one
    /// lets a test put the opened level below it.
    /// </summary>
    private static Config Streak(bool stacking, int startLevel = 1) => new()
    {
        win_streak_switch = true,
        win_streak_start_level = startLevel,
        win_streak_add_step = AddStep,
        win_streak_reward_overlying = stacking,
    };

    /// <summary>
    /// Without stacking only the highest reward reached is given: ball at 1, bomb at 2, rocket from
    /// 3 on. With stacking the lower ones come too, in that order, so a streak of 3 yields all
    /// three. The source named when the ball is used also differs, win_streak without stacking and
    /// level_play with it.
    /// </summary>
    [Theory]
    [InlineData(false, 1, new[] { Ball, "asset_use streak_ball win_streak 3" })]
    [InlineData(false, 2, new[] { Bomb })]
    [InlineData(false, 3, new[] { Rocket })]
    [InlineData(false, 6, new[] { Rocket })]
    [InlineData(true, 1, new[] { Ball, "asset_use streak_ball level_play 3" })]
    [InlineData(true, 2, new[] { Ball, "asset_use streak_ball level_play 3", Bomb })]
    [InlineData(true, 3, new[] { Ball, "asset_use streak_ball level_play 3", Bomb, Rocket })]
    public void TheStreakPanelClosingFliesAndGrantsTheStreakSRewards(bool stacking, int streak, string[] events)
    {
        using var table = new PanelTable(Streak(stacking), Moves);
        States.winStreakCount = streak;
        table.Open("PanelStreak");

        // Closing the panel starts the flight, and Settle lets it finish; the grants checked below
        // count on arrival.
        UIManager.CloseUI("PanelStreak");
        table.Settle();

        Assert.Equal(events, AssetEvents(table.Events));
        // The expected state is derived from the expected events: a ball event means 25 moves
        // instead of 20, a bomb or rocket event a fill of 1.
        var granted = string.Join(" ", events);
        Assert.Equal(Moves + (granted.Contains("streak_ball", StringComparison.Ordinal) ? AddStep : 0), States.limitAmount);
        Assert.Equal(granted.Contains("free_bomb", StringComparison.Ordinal) ? 1f : 0f, States.items["bomb"].fill);
        Assert.Equal(granted.Contains("free_rocket", StringComparison.Ordinal) ? 1f : 0f, States.items["rocket"].fill);
    }

    /// <summary>
    /// A streak of 4 goes beyond the three rewards and still lights exactly these three.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(4, new[] { true, true, true })]
    public void TheStreakPanelLightsTheRewardsTheStreakHasReached(int streak, bool[] lit)
    {
        using var table = new PanelTable(Streak(stacking: true), Moves);
        States.winStreakCount = streak;
        table.Open("PanelStreak");

        Assert.Equal(lit, Enumerable.Range(1, 3).Select(k => table.Find("PanelStreak", $"Panel/Rewards/Reward{k}/ImageStreak{k}").ActiveSelf).ToArray());
        // The first label takes its number from the configured step of 5; the other two rewards
        // are single items.
        Assert.Equal(["Extra moves x5", "Free bomb x1", "Free rocket x1"],
            [.. Enumerable.Range(1, 3).Select(k => table.TextOf("PanelStreak", $"Panel/Rewards/Reward{k}/Streak{k}Count"))]);
        Assert.Equal(streak.ToString(System.Globalization.CultureInfo.InvariantCulture), table.TextOf("PanelStreak", "Panel/Streak/Count"));
    }

    [Fact]
    public void TheRewardsFlyFromTheIconsAndArriveBeforeTheyCount()
    {
        using var table = new PanelTable(Streak(stacking: false), Moves);
        States.winStreakCount = 2;
        table.Open("PanelStreak");
        // The position has to be taken while the panel is open, since the flight that starts from
        // it begins with the closing.
        var icon = table.Find("PanelStreak", "Panel/Rewards/Reward2/ImageStreak2").Position;
        var from = Hexpop.Game.Bubbles.UIGame.ScreenToWorld(new System.Numerics.Vector2(icon.X, icon.Y))!.Value;

        UIManager.CloseUI("PanelStreak");
        // A quarter of a second falls in mid-flight: the spark exists, but the bomb's fill is
        // still 0 until Settle has run.
        table.RunFor(0.25);

        // The flying node's name starts with RocketFill even though the reward is the bomb.
        var spark = Assert.Single(table.Session.Game.Node.Scene!.Roots, n => n.Name.StartsWith("RocketFill", StringComparison.Ordinal));
        // The spark has already moved for a quarter of a second, hence a distance limit rather
        // than an exact position.
        Assert.True(System.Numerics.Vector2.Distance(from, new(spark.Position.X, spark.Position.Y)) < 3f, "the spark starts at the bomb icon");
        Assert.Equal(0f, States.items["bomb"].fill);
        table.Settle();
        Assert.Equal(1f, States.items["bomb"].fill);
    }

    /// <summary>
    /// The session opens level 10. The panel is missing when the streak is 0, when the start level
    /// of 11 is not reached, or when the feature is off.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 2, true)]
    [InlineData(true, 1, 0, false)]
    [InlineData(true, 11, 2, false)]
    [InlineData(false, 1, 2, false)]
    public void ALevelStartsWithTheStreakPanelOnlyWhileAStreakRuns(bool feature, int startLevel, int streak, bool shown)
    {
        // Creation is recorded because the panel is gone again by the time of the asserts, where
        // no open panel may remain. The handler must be attached before the session is built.
        var created = new List<string>();
        void Record(string layer, Node panel) => created.Add(panel.Name);
        UIManager.onCreate += Record;
        States.winStreakCount = streak;
        try
        {
            var config = Streak(stacking: true, startLevel);
            config.win_streak_switch = feature;
            using var session = new GameSession(new SessionSetup(Boards.Level(Moves, "1 1 2 2 3 3")) { Config = config, OpenLevel = 10, FrameDelta = HeadlessHost.FrameDelta });
            session.RunFrames(180);

            Assert.Equal(shown, created.Contains("PanelStreak"));
            // With stacking and a streak of 2 the level gets both the ball and the bomb: 25 moves
            // and a fill of 1.
            Assert.Equal(shown ? Moves + AddStep : Moves, States.limitAmount);
            Assert.Equal(shown ? 1f : 0f, States.items["bomb"].fill);
            Assert.Equal(GameState.Playing, session.State);
            Assert.Empty(session.OpenPanels());
        }
        finally
        {
            // The event and the counter are static; left as they are, later tests would keep
            // feeding this list and start with a streak.
            UIManager.onCreate -= Record;
            States.winStreakCount = 0;
        }
    }

    /// <summary>The asset events as "name value value value".</summary>
    private static List<string> AssetEvents(IEnumerable<AnalyticsEvent> events) =>
        [.. events.Where(e => e.Name.StartsWith("asset_", StringComparison.Ordinal))
            .Select(e => string.Join(" ", e.Parameters.Select(p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)).Prepend(e.Name)))];
}
