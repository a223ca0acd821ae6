/*
 * Follows what happens when the map is entered after a level: the unlock show, progress and event
 * reports, the jump to the next level and the rating prompt. Each test puts the outcome of the
 * last game into States and Utils before the scene loads, since the entry sequence consumes it.
 * Most then call MapHost.Open, which runs until UIMap.Entered completes and rethrows its failure;
 * the first test steps the scene by hand to look at the show halfway.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.Map;

public class MapEntryTests
{
    [Fact]
    public void WinningTheHighestLevelUnlocksTheNextWithItsShowAndReports()
    {
        using var map = new MapHost();
        States.lastLevel = 4;
        States.openLevel = 4;
        Utils.wonLevel = 4;
        // Open() would run the whole entry, so the scene is loaded directly and stepped once,
        // while the next marker is still locked.
        Host(map).Runtime.Scenes.LoadScene("map");
        Host(map).Step();
        var ui = map.Map;
        var next = map.Markers()[5];
        Assert.True(next.uiEffect!.IsGrey);

        Host(map).RunFor(0.6f);
        // Partway through the show the tag has not reached the new level and its base is hidden;
        // both must be in place at the end.
        Assert.NotEqual(Flat(next.Node.Position), Flat(ui.lastLevelTag!.Position));
        Assert.False(ui.lastLevelBottom!.ActiveSelf);

        Assert.True(Host(map).RunUntil(() => ui.Entered.IsCompleted, 5f));
        // A task that failed also counts as completed, so the exception is checked separately.
        Assert.Null(ui.Entered.Exception);
        Host(map).RunFor(0.5f);

        Assert.Equal(5, States.lastLevel);
        // The win is cleared once it has been used, so coming back to the map cannot unlock
        // another level.
        Assert.Equal(0, Utils.wonLevel);
        Assert.False(next.uiEffect.IsGrey);
        Assert.Equal(Flat(next.Node.Position), Flat(ui.lastLevelTag.Position));
        Assert.Equal(Flat(next.Node.Position), Flat(ui.lastLevelBottom.Position));
        Assert.True(ui.lastLevelBottom.ActiveSelf);
        Assert.True(ui.levelup!.ActiveSelf);
        Assert.Equal(Vector3.One, next.Node.LocalScale);
        var change = Assert.Single(map.Events, e => e.Name == "OnLevelChange");
        Assert.Equal(5, change.Parameters.Single(p => p.Key == "level").Value);
        Assert.Single(map.Events, e => e.Name == "game_complete_5");
    }

    /// <summary>
    /// Each row wins level reached - 1 while it is the highest, so the unlock lands on the level
    /// named. Rows with null still report the level change, only without a milestone.
    /// </summary>
    [Theory]
    [InlineData(5, "game_complete_5")]
    [InlineData(7, "game_complete_7")]
    [InlineData(10, "game_complete_10")]
    [InlineData(15, "game_complete_15")]
    [InlineData(20, "game_complete_20")]
    [InlineData(6, null)]
    [InlineData(21, null)]
    public void ReachingMilestoneLevelsReportsThem(int reached, string? milestone)
    {
        using var map = new MapHost();
        States.lastLevel = reached - 1;
        Utils.wonLevel = reached - 1;
        map.Open();

        var names = map.Events.Select(e => e.Name).ToList();
        Assert.Contains("OnLevelChange", names);
        // SingleOrDefault returns null when there is no milestone event and throws if there are
        // two, so a double report fails as well.
        Assert.Equal(milestone, names.SingleOrDefault(n => n.StartsWith("game_complete_", StringComparison.Ordinal)));
    }

    [Fact]
    public void WinningAnOlderLevelUnlocksNothing()
    {
        using var map = new MapHost();
        States.lastLevel = 7;
        // Only a win on the highest level, 7 here, unlocks anything. The win of level 3 is still
        // cleared.
        Utils.wonLevel = 3;
        map.Open();

        Assert.Equal(7, States.lastLevel);
        Assert.Equal(0, Utils.wonLevel);
        Assert.DoesNotContain(map.Events, e => e.Name == "OnLevelChange");
        Assert.False(map.Map.levelup!.ActiveSelf);
        Assert.True(map.Markers()[8].uiEffect!.IsGrey);
    }

    [Fact]
    public void AnUnlockOutOfViewStillAdvancesTheProgress()
    {
        using var map = new MapHost();
        States.lastLevel = 400;
        // Opens the map near the start of the road, so level 401 has no marker to animate.
        // Progress and the event must not depend on that marker.
        States.openLevel = 1;
        Utils.wonLevel = 400;
        var ui = map.Open();

        Assert.Null(ui.nextLevelPoint);
        Assert.Equal(401, States.lastLevel);
        Assert.False(ui.levelup!.ActiveSelf);
        Assert.Contains(map.Events, e => e.Name == "OnLevelChange");
    }

    [Fact]
    public void NextFromTheWinPanelOfAnOlderLevelOpensTheFollowingLevel()
    {
        using var map = new MapHost();
        States.lastLevel = 7;
        States.openLevel = 3;
        Utils.wonLevel = 3;
        // A request to go on from openLevel: 3 + 1 = 4, which is within the unlocked 7. The
        // request is cleared once handled.
        Utils.playNextLevel = true;
        map.Open();

        Assert.False(Utils.playNextLevel);
        Assert.Equal(4, States.openLevel);
        Assert.True(UIManager.IsOpen("PanelPlay"));
    }

    [Fact]
    public void NextCannotPassTheHighestUnlockedLevel()
    {
        using var map = new MapHost();
        States.lastLevel = 7;
        // The following level, 8, is still locked because no win is set. The request is dropped,
        // not kept for the next visit.
        States.openLevel = 7;
        Utils.playNextLevel = true;
        map.Open();
        Host(map).RunFrames(10);

        Assert.False(Utils.playNextLevel);
        Assert.Equal(7, States.openLevel);
        Assert.Null(UIManager.FindUI("PanelPlay"));
    }

    /// <summary>
    /// Three conditions must hold together: the Google Play channel, lastLevel at or above the
    /// remote level (12 passes, 11 does not), and showRating still true. Each false row breaks just
    /// one of them.
    /// </summary>
    [Theory]
    [InlineData("PUBLISH_GOOGLEPLAY", 12, 12, true, true)]
    [InlineData("PUBLISH_GOOGLEPLAY", 12, 30, true, true)]
    [InlineData("PUBLISH_GOOGLEPLAY", 12, 11, true, false)]
    [InlineData("PUBLISH_GOOGLEPLAY", 12, 30, false, false)]
    [InlineData("PUBLISH_TRELLIS", 12, 30, true, false)]
    [InlineData("PREINSTALLED", 1, 30, true, false)]
    public void TheRatingPromptIsDueOnGooglePlayFromTheRemoteLevelOnce(string channel, float ratingLevel, int lastLevel, bool notShown, bool due)
    {
        using var map = new MapHost();
        Utils.PackageChannel = channel;
        FirebaseManager.cfg.rating_level = ratingLevel;
        States.lastLevel = lastLevel;
        Utils.showRating = notShown;

        Assert.Equal(due, UIMap.IsRatingDue());
    }

    [Fact]
    public void AnUnlockThatReachesTheRatingLevelAsksOnceAndNeverAgain()
    {
        using var map = new MapHost();
        FirebaseManager.cfg.rating_level = 12;
        States.lastLevel = 11;
        // The unlock moves lastLevel from 11 to 12, the rating level, so the prompt has to be
        // judged after the unlock. Open() closes the panel so that the entry can finish.
        Utils.wonLevel = 11;
        map.Open();

        Assert.Equal(12, States.lastLevel);
        Assert.False(Utils.showRating);
        Assert.False(UIMap.IsRatingDue());
        Assert.Single(map.Events, e => e.Name == "OnRatingStart");
    }

    [Fact]
    public void AnUnlockBelowTheRatingLevelLeavesThePromptForLater()
    {
        using var map = new MapHost();
        States.lastLevel = 3;
        Utils.wonLevel = 3;
        map.Open();

        // The flag is spent only when the prompt is shown, so it must survive an unlock that does
        // not show it.
        Assert.True(Utils.showRating);
    }

    [Fact]
    public void TheBouncyScaleSquashesAndStretchesAndEndsAtNormalScale()
    {
        using var map = new MapHost();
        var ui = map.Open();
        var node = ui.level1!.Node;
        var task = Utils.BouncyScale(node, 0.4f);

        // The samples fall at a quarter and three quarters of the 0.4 seconds, where the two axes
        // are furthest apart in opposite directions. The last run ends at 0.45 seconds, past the
        // end.
        Host(map).RunFor(0.1f);
        Assert.Equal(1.1f, node.LocalScale.X, 2);
        Assert.Equal(0.9f, node.LocalScale.Y, 2);
        Host(map).RunFor(0.2f);
        Assert.Equal(0.9f, node.LocalScale.X, 2);
        Assert.Equal(1.1f, node.LocalScale.Y, 2);
        Host(map).RunFor(0.15f);

        Assert.True(task.IsCompleted);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    private static HeadlessHost Host(MapHost map) => map.Host;

    /// <summary>
    /// Drops the depth and rounds to two decimals, so that tiny float differences do not fail an
    /// exact comparison.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
