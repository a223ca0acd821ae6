/*
 * Checks how a level marker on the map looks and reacts for a given level: sprite band, skull,
 * stars, lock and taps. Tests of a single marker open the map first, put progress into States,
 * Preferences or the remote config, and only then call SetLevel, which reads them. Tests of the
 * whole map store the progress before Open, because the placed markers are filled in while the map
 * comes up.
 */
using Hexpop.Engine;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.Map;

public class LevelPointTests
{
    /// <summary>
    /// The rows fit an index of (level - 1) / 40, taken modulo 5. Level 41 gives 40 / 40 = 1 and
    /// level 161 gives 4, while level 201 gives 5 and wraps to 0, and level 245 gives 6 and wraps
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(1, "point_0")]
    [InlineData(40, "point_0")]
    [InlineData(41, "point_1")]
    [InlineData(42, "point_1")]
    [InlineData(161, "point_4")]
    [InlineData(201, "point_0")]
    [InlineData(245, "point_1")]
    public void TheMarkerSpriteFollowsTheBandOfFortyLevels(int level, string sprite)
    {
        using var map = new MapHost();
        map.Open();
        // Higher than any level in the rows, so no case runs into a locked marker.
        States.lastLevel = 300;
        var point = NewMarker(map);

        point.SetLevel(level);

        Assert.Equal(sprite, point.point!.Sprite!.Name);
        Assert.False(point.skull!.ActiveSelf);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), point.text!.Content);
    }

    /// <summary>
    /// With the start levels set below, 15 and 25 are hard, and 29 and 39 super hard. The plain
    /// rows sit under a start level: 5 and 9 are below 10, and 19 ends like a super hard level but
    /// is below 29.
    /// </summary>
    [Theory]
    [InlineData(15, "point_hard", true)]
    [InlineData(25, "point_hard", true)]
    [InlineData(5, "point_0", false)]
    [InlineData(19, "point_0", false)]
    [InlineData(29, "point_super_hard", true)]
    [InlineData(39, "point_super_hard", true)]
    [InlineData(9, "point_0", false)]
    public void HardAndSuperHardLevelsShowTheirSpriteAndTheSkull(int level, string sprite, bool skull)
    {
        using var map = new MapHost();
        map.Open();
        FirebaseManager().hard_level_switch = true;
        FirebaseManager().hard_level_start_level = 10;
        FirebaseManager().super_hard_level_switch = true;
        FirebaseManager().super_hard_start_level = 29;
        States.lastLevel = 100;
        var point = NewMarker(map);

        point.SetLevel(level);

        Assert.Equal(sprite, point.point!.Sprite!.Name);
        Assert.Equal(skull, point.skull!.ActiveSelf);
    }

    [Fact]
    public void WithTheSwitchesOffNoLevelIsHard()
    {
        using var map = new MapHost();
        map.Open();
        // No switch is touched here, so the test relies on the host starting with both off. Level
        // 25 is a hard level in the test above.
        var point = NewMarker(map);

        point.SetLevel(25);

        Assert.Equal("point_0", point.point!.Sprite!.Name);
        Assert.False(point.skull!.ActiveSelf);
    }

    /// <summary>
    /// Only 1 to 3 name a badge. Zero, a negative count and a count above three hide the star, and
    /// a null badge skips the sprite check.
    /// </summary>
    [Theory]
    [InlineData(0, false, null)]
    [InlineData(1, true, "stars_1")]
    [InlineData(2, true, "stars_2")]
    [InlineData(3, true, "stars_3")]
    [InlineData(4, false, null)]
    [InlineData(-1, false, null)]
    public void TheBadgeShowsTheStoredStars(int stored, bool shown, string? badge)
    {
        using var map = new MapHost();
        map.Open();
        States.lastLevel = 20;
        // The key holds the level padded to three digits, so level 7 reads "007".
        Preferences.SetInt("Level.007.StarsCount", stored);
        var point = NewMarker(map);

        point.SetLevel(7);

        Assert.Equal(shown, point.star!.Node.ActiveSelf);
        if (badge is not null) Assert.Equal(badge, point.star.Sprite!.Name);
        Assert.False(point.uiEffect!.IsGrey);
    }

    [Fact]
    public void ALockedLevelIsGreyedOutAndShowsNoStarsWhateverIsStored()
    {
        using var map = new MapHost();
        map.Open();
        // One below the tested level, the nearest case in which level 7 is still locked.
        States.lastLevel = 6;
        Preferences.SetInt("Level.007.StarsCount", 3);
        var point = NewMarker(map);

        point.SetLevel(7);

        Assert.True(point.uiEffect!.IsGrey);
        Assert.True(point.Node.FindChild("Locked")!.ActiveSelf);
        Assert.False(point.star!.Node.ActiveSelf);
    }

    [Fact]
    public void TheMapShowsStarsAndLocksFromTheStoredProgress()
    {
        using var map = new MapHost();
        States.lastLevel = 4;
        Preferences.SetInt("Level.002.StarsCount", 3);
        Preferences.SetInt("Level.003.StarsCount", 2);
        map.Open();
        var markers = map.Markers();

        Assert.Equal("stars_3", markers[2].star!.Sprite!.Name);
        Assert.Equal("stars_2", markers[3].star!.Sprite!.Name);
        // Level 4 is the highest unlocked level: it has no stored stars yet, but it must not be
        // grey.
        Assert.False(markers[4].star!.Node.ActiveSelf);
        Assert.False(markers[4].uiEffect!.IsGrey);
        Assert.True(markers[5].uiEffect!.IsGrey);
    }

    [Fact]
    public void UnlockedMarkersInCopiedSegmentsKeepTheirOwnColours()
    {
        using var map = new MapHost();
        States.lastLevel = 12;
        map.Open();
        var markers = map.Markers();

        var first = markers[2].point!.Color;
        // Levels 2, 9 and 12 lie in three different segments (2 to 5, 6 to 9, 10 to 13). Level 13
        // shares a segment with 12 but is locked, so its different colour shows that the
        // comparison means something.
        Assert.Equal(first, markers[9].point!.Color);
        Assert.Equal(first, markers[12].point!.Color);
        Assert.Equal(markers[2].text!.Color, markers[10].text!.Color);
        Assert.NotEqual(first, markers[13].point!.Color);
    }

    [Fact]
    public void TappingAnUnlockedLevelOpensItsPanelAndLockedLevelsIgnoreTaps()
    {
        using var map = new MapHost();
        States.lastLevel = 3;
        map.Open();
        var markers = map.Markers();

        markers[5].OnClick();
        // Gives a wrongly opened panel time to appear before its absence is checked.
        map.Host.RunFrames(10);
        Assert.Null(Framework.TesselUI.UIManager.FindUI("PanelPlay"));

        markers[3].OnClick();
        Assert.True(map.Host.RunUntil(() => Framework.TesselUI.UIManager.IsOpen("PanelPlay"), 2f));
        Assert.Equal(3, States.openLevel);
        map.Host.RunFrames(10);
        var number = Framework.TesselUI.UIManager.FindUI("PanelPlay")!.Find("Panel/LevelNum")!.GetComponent<Hexpop.Engine.UI.Text>()!;
        Assert.Equal("3", number.Content);
    }

    [Fact]
    public void ATapOnTheScreenOpensTheLevelUnderTheFinger()
    {
        using var map = new MapHost();
        States.lastLevel = 4;
        map.Open();
        // The node's X and Y serve directly as the screen point, so this tap goes through the
        // input path instead of calling OnClick.
        var marker = map.Markers()[3].Node.Position;

        map.Host.Tap(new System.Numerics.Vector2(marker.X, marker.Y));

        Assert.True(map.Host.RunUntil(() => Framework.TesselUI.UIManager.IsOpen("PanelPlay"), 2f));
        Assert.Equal(3, States.openLevel);
    }

    [Fact]
    public void TapsAreIgnoredWhileALevelIsBeingEntered()
    {
        using var map = new MapHost();
        States.lastLevel = 3;
        map.Open();
        Utils.gameStatus = GameState.Ready;

        map.Markers()[2].OnClick();
        map.Host.RunFrames(10);

        Assert.Null(Framework.TesselUI.UIManager.FindUI("PanelPlay"));
        // Entry left openLevel at the highest unlocked level, 3; a tap that got through would have
        // changed it to 2.
        Assert.Equal(3, States.openLevel);
    }

    /// <summary>
    /// Hands out the config object the game itself reads, so a test's changes take effect at the
    /// next SetLevel.
    /// </summary>
    private static Extras.Config FirebaseManager() => Extras.FirebaseManager.cfg;

    /// <summary>
    /// Needs an open map. The marker lands directly under levelPoints, where Markers() expects
    /// segment groups, so a test that uses this helper must not call Markers() afterwards.
    /// </summary>
    private static LevelPoint NewMarker(MapHost map)
    {
        var template = Resources.Load<Template>("Prefabs/Map/LevelPoint")!;
        var node = template.Instantiate(map.Map.levelPoints!.Node);
        return node.GetComponent<LevelPoint>()!;
    }
}
