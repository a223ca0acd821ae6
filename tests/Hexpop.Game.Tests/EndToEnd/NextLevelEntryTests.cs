using Hexpop.Framework.TesselUI;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.EndToEnd;

/// <summary>After "Next" on the win panel, one smooth sequence on the map, whatever the player taps meanwhile.</summary>
public class NextLevelEntryTests
{
    // A second tap of "Next" lands on the map while it shows the unlock: on the level just won or the new one.
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 0.3f)]
    [InlineData(2, 0.9f)]
    [InlineData(1, 1.6f)]
    public void ATapOnAMarkerWhileThePinMovesOpensNoSecondLevelPanel(int marker, float after)
    {
        GameHost.FreshInstall();
        using var game = new GameHost();
        Assert.True(game.PlayToResult(1).Won);
        game.TapButton("PanelWin", "BtnConfirm");
        Assert.True(game.PlayUntil(() => game.SceneName == "map" && UIMap.instance is not null));
        var map = UIMap.instance!;
        game.Play(after);
        Assert.False(map.Entered.IsCompleted, "The map's entry is over before the tap");

        var (opened, wasOpen) = (0, false);
        void Watch()
        {
            var open = UIManager.FindUI("PanelPlay") is { ActiveInHierarchy: true };
            if (open && !wasOpen) opened++;
            wasOpen = open;
        }
        game.Tap(game.Markers().First(p => p.level == marker).Node);
        Watch();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            game.Frame();
            Watch();
        }

        Assert.Equal(1, opened);
        Assert.True(game.IsShown("PanelPlay"));
        Assert.Equal(2, States.openLevel);
        Assert.Null(game.Error);
    }

    // With the rating prompt due on the new level, a win streak running, or both, and on screens of other shapes,
    // the prompt is answered as it comes and the level panel still opens once, after the pin has moved.
    [Theory]
    [InlineData(true, false, 1080, 1920)]
    [InlineData(false, true, 1080, 1920)]
    [InlineData(true, true, 1080, 1920)]
    [InlineData(false, false, 1280, 720)]
    [InlineData(true, true, 1920, 1200)]
    [InlineData(false, false, 400, 640)]
    public void NextWithTheRatingPromptOrAStreakOpensTheLevelPanelOnceAfterThePinMoved(bool rating, bool streak, int width, int height)
    {
        GameHost.FreshInstall();
        using var game = new GameHost(width: width, height: height, prepare: () =>
        {
            Extras.FirebaseManager.cfg = new Extras.Config { rating_level = rating ? 2 : 99, win_streak_switch = streak, win_streak_start_level = 1 };
            if (streak) States.winStreakCount = 2;
        });
        Assert.True(game.PlayToResult(1).Won);
        game.TapButton("PanelWin", "BtnConfirm");
        Assert.True(game.PlayUntil(() => game.SceneName == "map" && UIMap.instance is not null));

        var pin = UIMap.instance!.lastLevelTag!;
        var (opened, wasOpen, moving, rated) = (0, false, false, false);
        var last = pin.Position;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            game.Frame();
            if (!rated && game.IsShown("PanelRating"))
            {
                rated = true;
                game.TapButton("PanelRating", "BtnClose");
            }
            var open = UIManager.FindUI("PanelPlay") is { ActiveInHierarchy: true };
            if (open && !wasOpen)
            {
                opened++;
                Assert.False(moving, "The level panel opens while the pin still moves");
            }
            moving = pin.Position != last;
            last = pin.Position;
            wasOpen = open;
        }

        Assert.Equal(rating, rated);
        Assert.Equal(1, opened);
        Assert.True(game.IsShown("PanelPlay"));
        Assert.Equal(2, States.openLevel);
        Assert.Null(game.Error);
    }
}
