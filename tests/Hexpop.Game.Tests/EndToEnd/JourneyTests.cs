/*
 * Plays whole sessions against the headless game, from the map through a level to its result and
 * back, and checks stored state, panels and analytics events. Constructing a GameHost already runs
 * the loading scene until the map is idle, so a test's first action finds the map ready. States is
 * static and outlives a host, so a test either calls FreshInstall before building one or sets the
 * fields it depends on in prepare, which runs after start-up but before the map is built.
 */
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.EndToEnd;

/// <summary>From the map to a result and back, through the real scenes, with taps as a player makes them.</summary>
public class JourneyTests
{
    [Fact]
    public void AFreshInstallWinsLevelOneAndComesBackToLevelTwoOpen()
    {
        // Must come before the host is built: earlier tests leave their coins and levels in static
        // fields, and the 20 coins and level 1 expected below are the start values.
        GameHost.FreshInstall();
        using var game = new GameHost();
        Assert.Equal((20, 1), (States.coin, States.lastLevel));

        var result = game.PlayToResult(1);
        Assert.True(result.Won);
        game.TapButton("PanelWin", "BtnClose");
        Assert.True(game.PlayUntil(() => game.MapIsIdle));

        Assert.Equal(2, States.lastLevel);
        var two = game.Markers().Single(p => p.level == 2);
        Assert.False(two.uiEffect!.IsGrey);
        Assert.Equal(result.Stars, Preferences.GetInt(LevelPoint.StarsKey(1)));
        // One win must send exactly one event, and its level is the newly opened 2, not the level
        // 1 just played.
        var change = Assert.Single(game.EventsNamed("OnLevelChange"));
        Assert.Equal(2, change.Parameters.Single(p => p.Key == "level").Value);
        Assert.Null(game.Error);
    }

    [Fact]
    public void NextOnTheWinPanelOfAnOlderLevelOpensTheFollowingLevel()
    {
        // Level 7 is the furthest one open, so winning 3 is a replay: the next level becomes 4
        // while lastLevel has to stay 7.
        using var game = new GameHost(prepare: () => (States.lastLevel, States.openLevel) = (7, 0));
        game.StartLevel(3);

        Assert.True(game.PlayToResult(3).Won);
        game.TapButton("PanelWin", "BtnConfirm");

        Assert.True(game.PlayUntil(() => game.SceneName == "map" && game.IsShown("PanelPlay")));
        Assert.Equal((4, 7), (States.openLevel, States.lastLevel));
        Assert.Null(game.Error);
    }

    [Fact]
    public void NextAfterANewLevelMovesThePinFirstAndThenOpensTheLevelPanelOnce()
    {
        GameHost.FreshInstall();
        using var game = new GameHost();
        Assert.True(game.PlayToResult(1).Won);
        game.TapButton("PanelWin", "BtnConfirm");
        // Waits only for the map to exist. MapIsIdle would skip the entry sequence under test, and
        // it is false while a panel is in front.
        Assert.True(game.PlayUntil(() => game.SceneName == "map" && UIMap.instance is not null));

        // Frame by frame until the map has settled: when the level panel shows, and where the pin is.
        var (opened, wasOpen, moving) = (0, false, false);
        System.Numerics.Vector3? pinAtOpen = null;
        var pin = UIMap.instance!.lastLevelTag!;
        var last = pin.Position;
        // Runs a fixed 480 frames instead of stopping at the first opening, so that a late second
        // opening is counted too.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            game.Frame();
            var open = UIManager.FindUI("PanelPlay") is { ActiveInHierarchy: true };
            // Counts the change from closed to open: a panel that stays up for 300 frames adds
            // one, and one that closes and reopens adds two.
            if (open && !wasOpen)
            {
                opened++;
                // Keeps the position at the first opening only; comparing it with the final
                // position afterwards shows that the pin had already arrived.
                pinAtOpen ??= pin.Position;
                Assert.False(moving, "The level panel opens while the pin still moves");
            }
            // Updated after the check above, so that check sees whether the pin moved in the
            // previous frame.
            moving = pin.Position != last;
            last = pin.Position;
            wasOpen = open;
        }

        Assert.Equal(1, opened);
        Assert.True(game.IsShown("PanelPlay"));
        Assert.Equal(pin.Position, pinAtOpen);
        Assert.Equal(2, States.openLevel);
        Assert.Null(game.Error);
    }

    [Fact]
    public void ADefeatOffersAReplayThatStartsTheLevelAgain()
    {
        using var game = new GameHost(prepare: () => (States.lastLevel, States.openLevel) = (2, 0));
        game.StartLevel(1);
        // The level's full allowance, remembered before it is cut to one shot, so the replay can
        // be shown to restore it.
        var moves = States.limitAmount;
        States.limitAmount = 1;

        var result = game.PlayToResult(1);
        Assert.False(result.Won);
        Assert.Equal(1, result.Shots);
        var failed = UIGame.instance;
        game.TapButton("PanelFailed", "BtnReplay");

        // The scene is called "game" before and after the replay, so only a different UIGame
        // instance proves that the level was built anew.
        Assert.True(game.PlayUntil(() => game.IsAiming && UIGame.instance != failed));
        Assert.Equal((1, moves), (States.openLevel, States.limitAmount));
        Assert.Single(game.EventsNamed("OnLevelReStart"));
        Assert.Equal(2, States.lastLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void QuittingFromThePauseAsksFirstOnlyWhenAStreakRuns(int streak)
    {
        using var game = new GameHost(prepare: () =>
        {
            FirebaseManager.cfg = new Config { win_streak_switch = true, win_streak_start_level = 1 };
            (States.lastLevel, States.openLevel, States.winStreakCount) = (4, 0, streak);
        });
        game.StartLevel(2);

        game.PressEscape();
        game.TapButton("PanelPause", "BtnQuit");
        // With a streak of 3 the retention panel comes first, and the streak and scene stay
        // untouched until BtnExit; with 0 the quit leads straight to the map.
        if (streak > 0)
        {
            Assert.True(game.PlayUntil(() => game.IsShown("PanelRetention"), 10f));
            Assert.Equal((streak, "game"), (States.winStreakCount, game.SceneName));
            game.TapButton("PanelRetention", "BtnExit");
        }

        // The message is put together after the wait has ended, so on a failure it describes the
        // state in which the game got stuck.
        Assert.True(game.PlayUntil(() => game.MapIsIdle), $"{game.SceneName} {Utils.gameStatus} {UIManager.FocusedPanel()?.Name} {Utils.isFading} {game.Error} {string.Join(",", game.Events.Select(e => e.Name))} {string.Join("/", game.Host.LogCapture.Lines.TakeLast(8).Select(l => l.Message))}");
        Assert.Equal(0, States.winStreakCount);
        Assert.False(UIManager.IsOpen("PanelRetention"));
        Assert.Null(game.Error);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void RunningOutOfMovesSellsFiveMovesForTenCoins(int coins, bool bought)
    {
        using var game = new GameHost(prepare: () => (States.lastLevel, States.openLevel, States.coin) = (2, 0, coins));
        game.StartLevel(1);
        States.limitAmount = 1;

        game.Autoplay(1, _ => game.IsShown("PanelOut"));
        game.TapButton("PanelOut", "BtnConfirm");
        // A refused purchase changes nothing that could be waited for, so both cases get the same
        // second to take effect.
        game.Play(1f);

        // With 10 coins the price leaves 0 and the empty allowance becomes 5; with 9 both values
        // stay as they were and the panel remains open.
        Assert.Equal(bought ? (0, 5) : (9, 0), (States.coin, States.limitAmount));
        Assert.Equal(!bought, UIManager.IsOpen("PanelOut"));
        if (bought) Assert.True(game.PlayUntil(() => game.IsAiming, 10f));
    }

    [Fact]
    public void TheSecondEscOnTheQuitQuestionTakesTheQuestionBack()
    {
        // An earlier game in this process once left its back-key handler behind, which answered the second Esc.
        new GameHost().Dispose();
        using var game = new GameHost();

        game.PressEscape();
        Assert.True(game.PlayUntil(() => game.IsShown("PanelMessage"), 5f));
        game.PressEscape();

        Assert.True(game.PlayUntil(() => !UIManager.IsOpen("PanelMessage"), 5f));
        // Leaves half a second for a wrongly accepted quit to show up before the flag is read.
        game.Play(0.5f);
        Assert.False(game.Host.Runtime.QuitRequested);
        // A third Esc has to ask again, which shows that taking the question back left the key
        // working.
        game.PressEscape();
        Assert.True(game.PlayUntil(() => game.IsShown("PanelMessage"), 5f));
    }
}
