/*
 * Follows the win panel over time and through its buttons. The timing tests open it without
 * settling, because settling runs three seconds and would skip the star landings and the score
 * count-up; they then advance the clock in small steps and sample nodes and played clips. The
 * button tests let it settle first and check the scene, the ad label and the level that follows.
 */
using Hexpop.Engine;

namespace Hexpop.Game.Tests.Panels;

public class PanelWinTests
{
    [Fact]
    public void TwoStarsLandHalfASecondApartWithOneHitEach()
    {
        using var table = new PanelTable();
        States.stars = 2;
        States.score = 250;
        table.Open("PanelWin", settle: false);
        bool[] Lit() => [.. Enumerable.Range(1, 3).Select(i => table.Find("PanelWin", $"Panel/Stars/Star{i}/Lit").ActiveInHierarchy)];
        int Hits() => table.Clips.Count(c => c == "hit");

        Assert.Equal([false, false, false], Lit());
        // Running total 0.8 s: the first star is showing but has not landed, so its hit has not
        // sounded.
        table.RunFor(0.8f);
        Assert.Equal([true, false, false], Lit());
        Assert.Equal(0, Hits());
        // At 1.0 s the first hit sounds; the second star shows by 1.3 s and its hit has sounded by
        // 1.5 s, half a second after the first check.
        table.RunFor(0.2f);
        Assert.Equal(1, Hits());
        table.RunFor(0.3f);
        Assert.Equal([true, true, false], Lit());
        Assert.Equal(1, Hits());
        table.RunFor(0.2f);
        Assert.Equal(2, Hits());
        // The extra two seconds prove that the unearned third star neither lights nor sounds.
        table.RunFor(2f);
        Assert.Equal([true, true, false], Lit());
        Assert.Equal(2, Hits());
        Assert.Equal(System.Numerics.Vector3.One, table.Find("PanelWin", "Panel/Stars/Star2").LocalScale);
    }

    [Theory]
    [InlineData(1234, new[] { "0", "500", "1000", "1234" })]
    [InlineData(1000, new[] { "0", "500", "1000" })]
    [InlineData(0, new[] { "0" })]
    public void TheScoreClimbsBy500AFrameAndEndsOnTheExactScore(int score, string[] shown)
    {
        using var table = new PanelTable();
        States.stars = 0;
        States.score = score;
        table.Open("PanelWin", settle: false);

        var seen = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            table.Session.RunFrames(1);
            var text = table.TextOf("PanelWin", "Panel/ScoreBox/ScoreValue");
            // Only changes are kept, so the list holds the distinct steps. A score of 1234 gives
            // 0, 500, 1000 and then 1234, as the last step is cut short instead of reaching 1500.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }

        Assert.Equal(shown, seen);
    }

    [Theory]
    [InlineData(5, 8, 6)]
    [InlineData(8, 8, null)]
    public void NextReturnsToTheMapWhichOpensTheFollowingLevelsPreLevelPanel(int played, int lastLevel, int? opened)
    {
        using var table = new PanelTable();
        // Playing 5 with 8 as the last level opens 6; playing 8 of 8 has no following level, so
        // the map stays without a panel and openLevel remains 8.
        States.openLevel = played;
        States.lastLevel = lastLevel;
        table.Open("PanelWin");

        table.Tap("PanelWin", "Panel/BtnConfirm");

        Assert.Equal("map", Assert.Single(table.ScenesLoaded));
        Assert.Equal(["UIWin_Next"], table.AdScenes);
        // The flag must be down again at the end, whether or not a next level was opened.
        Assert.False(Utils.playNextLevel);
        Assert.Equal(opened is not null, table.IsOpen("PanelPlay"));
        Assert.Equal(opened ?? played, States.openLevel);
        if (opened is { } level) Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), table.TextOf("PanelPlay", "Panel/LevelNum"));
    }

    [Theory]
    [InlineData("Panel/BtnReplay", "game", "UIWin_Replay")]
    [InlineData("Panel/BtnClose", "map", "UIWin_Close")]
    public void ReplayAndCloseChangeTheSceneWithTheirAdLabels(string button, string scene, string adScene)
    {
        using var table = new PanelTable();
        table.Open("PanelWin");

        table.Tap("PanelWin", button);

        Assert.Equal(scene, Assert.Single(table.ScenesLoaded));
        Assert.Equal([adScene], table.AdScenes);
        Assert.False(Utils.playNextLevel);
        Assert.False(table.IsOpen("PanelWin"));
    }

    [Fact]
    public void APanelClosedDuringItsCountUpsStopsThem()
    {
        using var table = new PanelTable();
        States.stars = 3;
        // At 500 a frame a million takes 2000 frames, so the count-up is still running when the
        // panel is closed.
        States.score = 1_000_000;
        table.Open("PanelWin", settle: false);
        table.RunFor(1f);
        Assert.Equal(1, table.Clips.Count(c => c == "hit"));

        Framework.TesselUI.UIManager.CloseUI("PanelWin");
        table.RunFor(3f);

        Assert.Null(Framework.TesselUI.UIManager.FindUI("PanelWin"));
        // Two of the three stars had not hit yet; the count staying at 1 shows that closing
        // cancelled them.
        Assert.Equal(1, table.Clips.Count(c => c == "hit"));
    }
}
