/*
 * Checks the map through taps, wheel input and restarts on the headless game, at several screen
 * sizes where layout matters. Each test builds a GameHost, which returns once the map is idle,
 * then reads the live UIMap and UIManager objects. The scrolling test takes snapshots of the
 * placed markers with Placed and checks them with AssertInOrder. The restart test runs two hosts
 * one after the other on one data directory, resetting the static fields in between.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.UI;
using Hexpop.Game.UI.Map;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Tests.EndToEnd;

/// <summary>The map as a player meets it: its coin button, its scrolling road, and what a restart keeps.</summary>
public class MapFlowTests
{
    [Fact]
    public void TheCoinButtonOffersFreeCoinsForAnAdThatIsNotReadyYet()
    {
        using var game = new GameHost(prepare: () => States.coin = 20);

        game.Tap(Utils.FindSceneNode("BtnCoin")!);
        Assert.True(game.PlayUntil(() => game.IsShown(nameof(PanelBuy)), 5f));
        var panel = UIManager.FindUI<PanelBuy>()!;
        Assert.Equal(("coins5", true), (panel.item?.id, panel.isAd));
        game.Frame();
        Assert.False(panel.Node.FindChild("Panel")!.FindChild("BtnConfirm")!.ActiveSelf);

        game.TapButton(nameof(PanelBuy), "BtnConfirmAd");
        // A tip can be listed with a null message, so the wait is for a text and not merely for a
        // tip.
        Assert.True(game.PlayUntil(() => game.Tips.Any(t => t is not null), 5f));

        Assert.Equal([Localization.Find("tips.ad.sdk_not_ready")], game.Tips);
        Assert.Equal(20, States.coin);
        Assert.True(UIManager.IsOpen(nameof(PanelBuy)));
        // The scene parameter is "PanelBuyItem" followed by the item's id, here "coins5".
        var refused = Assert.Single(game.EventsNamed("video_req_failed"));
        Assert.Equal("PanelBuyItemcoins5", refused.Parameters.Single(p => p.Key == "scene").Value);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2640)]
    public void ScrollingTheRoadRecyclesItsSegmentsAndBringsTheSameLevelsBack(int width, int height)
    {
        using var game = new GameHost(width: width, height: height, prepare: () => (States.lastLevel, States.openLevel) = (30, 0));
        var map = UIMap.instance!;
        var view = map.scrollMap!.Node.GetComponent<RectTransform>()!.Rect.Height;
        // A view of 2.5 segments can touch four at once when it starts partway into one, and
        // floor(2.5) + 2 gives 4. The count stays fixed because scrolling reuses these segments.
        Assert.Equal((int)MathF.Floor(view / UIMap.SegmentHeight) + 2, map.levelPoints!.Node.ChildCount);
        // Holds the markers inside segments only, without level 1's separate one. Building the
        // dictionary throws if two markers carry the same level, so a badly recycled segment fails
        // here as well.
        var before = Placed(game);

        var middle = new System.Numerics.Vector2(width / 2f, height / 2f);
        game.Host.Runtime.Input.MovePointer(middle);
        for (var i = 0; i < 40; i++)
        {
            game.Host.Runtime.Input.ScrollWheel(1f);
            game.Frame();
        }
        // Lets the scrolling come to rest, so that the heights are not read in mid-movement.
        game.Play(2f);
        var up = Placed(game);
        // At most the old top segment may still be placed. If segments held 10 levels and 40 was
        // the highest before, the lowest now has to be 31 or more.
        Assert.True(up.Keys.Min() > before.Keys.Max() - UIMap.LevelsPerSegment, "the road did not move up by much");
        AssertInOrder(up);

        for (var i = 0; i < 40; i++)
        {
            game.Host.Runtime.Input.ScrollWheel(-1f);
            game.Frame();
        }
        game.Play(2f);
        var back = Placed(game);
        // Sorted on both sides, because recycling may leave the segments in another child order.
        Assert.Equal(before.Keys.Order(), back.Keys.Order());
        // The same levels could return at another scroll offset, so the height is compared too,
        // within one unit.
        Assert.Equal(before[States.lastLevel], back[States.lastLevel], 1f);
    }

    [Fact]
    public void ARestartMidLevelKeepsCoinsItemsSettingsAndStars()
    {
        var data = Path.Combine(Path.GetTempPath(), "hexpop-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameHost.FreshInstall();
            int stars, coins;
            // The block disposes the first host before the second opens the same directory, as
            // closing the game would.
            using (var first = new GameHost(data))
            {
                stars = first.PlayToResult(1).Stars;
                first.TapButton("PanelWin", "BtnClose");
                first.StartLevel(2);
                // Two shots put the game in mid-level, and waiting for IsAiming means that it
                // stops between shots.
                first.Autoplay(2, p => p.ShotsThisLevel >= 2 && first.IsAiming);
                // Earned in the last frame before the window closes: nothing may wait for the save loop.
                Utils.AddCoins(7, "test");
                States.items["bomb"].boost += 2;
                Utils.SwitchMusic();
                coins = States.coin;
            }

            // Wipes the values still in static memory; without this the checks below would pass
            // even if nothing had been written to disk.
            GameHost.FreshInstall();
            using var second = new GameHost(data);

            Assert.Equal((2, coins, false), (States.lastLevel, States.coin, States.music));
            Assert.Equal(2, States.items["bomb"].boost);
            Assert.Equal(stars, Preferences.GetInt(LevelPoint.StarsKey(1)));
            Assert.True(second.Markers().Single(p => p.level == 1).star!.Node.ActiveSelf);
        }
        finally
        {
            // The second host is scoped to the try block, so it is already disposed when its
            // directory is deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(800, 900)]
    [InlineData(1280, 720)]
    public void ThePreLevelPanelFitsOnTheScreenWhateverItsShape(int width, int height)
    {
        using var game = new GameHost(width: width, height: height);

        game.TapMarker(1);
        Assert.True(game.PlayUntil(() => game.IsShown(nameof(PanelPlay)), 10f), "the pre-level panel did not open");
        // IsShown looks at the open flag and not at the scale, so this second lets the pop-in
        // finish before anything is measured.
        game.Play(1f);

        var panel = UIManager.FindUI(nameof(PanelPlay))!.FindChild("Panel")!;
        // The ribbon and the button are measured separately, since a child may reach beyond its
        // parent's rectangle.
        foreach (var part in new[] { panel, panel.FindChild("Ribbon")!, panel.FindChild("BtnConfirm")! })
        {
            var rect = part.GetComponent<RectTransform>()!.GetWorldRect();
            Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= width && rect.YMax <= height, $"{part.Name} lies at {rect} on a {width}x{height} screen");
        }
    }

    // Placed markers by level, with their height on screen.
    private static Dictionary<int, float> Placed(GameHost game) =>
        UIMap.instance!.levelPoints!.Node.Children.SelectMany(g => g.Children)
            .Select(n => n.GetComponent<LevelPoint>()!)
            .ToDictionary(p => p.level, p => p.Node.Position.Y);

    /// <summary>
    /// Checks that the placed levels have no gaps and that segments are stacked upwards. It
    /// compares one level per segment with its counterpart a segment below: with 10 per segment and
    /// levels 21 to 50, 31 against 21 and 41 against 31. Order within a segment is not compared.
    /// </summary>
    private static void AssertInOrder(Dictionary<int, float> placed)
    {
        var levels = placed.Keys.Order().ToList();
        Assert.Equal(Enumerable.Range(levels[0], levels.Count), levels);
        for (var i = UIMap.LevelsPerSegment; i < levels.Count; i += UIMap.LevelsPerSegment)
            Assert.True(placed[levels[i]] > placed[levels[i - UIMap.LevelsPerSegment]], $"level {levels[i]} is not above level {levels[i - UIMap.LevelsPerSegment]}");
    }
}
