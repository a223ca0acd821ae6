/*
 * Checks where the pause panel's buttons lead, by opening it on a PanelTable and tapping its
 * nodes. Quit and Replay go straight to a scene when no win streak is at stake, and otherwise hand
 * over to PanelRetention, whose Stay and Exit buttons decide the outcome. The tests steer this
 * through the static States fields, set after the table is built because its constructor resets
 * some of them. Disposing the table also fails a test that logged a warning or an error.
 */
using Hexpop.Game.Extras;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Tests.Panels;

public class PanelPauseTests
{
    private static readonly Config StreakOn = new() { win_streak_switch = true, win_streak_start_level = 1 };

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void QuittingWithoutAStreakAtStakeResetsTheCounterAndReturnsToTheMap(bool feature, int streak)
    {
        // Nothing is at stake in either case: with the feature off a counter of 3 does not count,
        // and with it on a counter of 0 has nothing to lose.
        using var table = new PanelTable(feature ? StreakOn : new Config());
        States.winStreakCount = streak;
        table.Open("PanelPause");

        table.Tap("PanelPause", "Panel/BtnQuit");

        Assert.Equal(0, States.winStreakCount);
        // Assert.Single also rules out a second scene load.
        Assert.Equal("map", Assert.Single(table.ScenesLoaded));
        Assert.Equal(["UIPause_Quit"], table.AdScenes);
        Assert.False(table.IsOpen("PanelRetention"));
    }

    [Fact]
    public void ReplayingWithoutAStreakAtStakeKeepsTheCounterAndRestartsTheLevel()
    {
        using var table = new PanelTable();
        States.winStreakCount = 3;
        States.openLevel = 9;
        table.Open("PanelPause");

        table.Tap("PanelPause", "Panel/BtnReplay");

        Assert.Equal(3, States.winStreakCount);
        Assert.Equal("game", Assert.Single(table.ScenesLoaded));
        Assert.Equal(["UIPause_Replay"], table.AdScenes);
        // The restart is reported under two event names, and both must carry the level being
        // replayed.
        Assert.Equal(9, Assert.Single(table.EventsNamed("OnLevelReStart"))["level"]);
        Assert.Equal(9, Assert.Single(table.EventsNamed("level_restart"))["level"]);
    }

    [Theory]
    [InlineData("Panel/BtnQuit")]
    [InlineData("Panel/BtnReplay")]
    public void WithAStreakAtStakeQuitAndReplayAskFirstAndStayReturnsToTheLevel(string button)
    {
        using var table = new PanelTable(StreakOn);
        States.winStreakCount = 2;
        table.Open("PanelPause");

        table.Tap("PanelPause", button);

        // The list holds PanelRetention alone, so the pause panel has to be gone by the time the
        // question is asked.
        Assert.Equal(["PanelRetention"], table.Session.OpenPanels());
        Assert.Equal("PanelPause", PanelRetention.OpenGateWay);
        table.Tap("PanelRetention", "Panel/BtnStay");
        Assert.Empty(table.Session.OpenPanels());
        Assert.Equal(2, States.winStreakCount);
        Assert.Empty(table.ScenesLoaded);
        Assert.Empty(table.EventsNamed("OnLevelReStart"));
    }

    [Theory]
    [InlineData("Panel/BtnQuit")]
    [InlineData("Panel/BtnReplay")]
    public void WithAStreakAtStakeExitGivesItUpAndReturnsToTheMap(string button)
    {
        using var table = new PanelTable(StreakOn);
        States.winStreakCount = 2;
        table.Open("PanelPause");
        table.Tap("PanelPause", button);

        table.Tap("PanelRetention", "Panel/BtnExit");

        Assert.Equal(0, States.winStreakCount);
        // Exit leads to the map with the quit label even when the player came from Replay, so the
        // level is not restarted.
        Assert.Equal("map", Assert.Single(table.ScenesLoaded));
        Assert.Equal(["UIPause_Quit"], table.AdScenes);
    }

    [Fact]
    public void TheSoundAndMusicButtonsSwitchAndShowTheirState()
    {
        using var table = new PanelTable();
        table.Open("PanelPause");

        table.Tap("PanelPause", "Panel/BtnSound");
        table.Tap("PanelPause", "Panel/BtnMusic");

        // The table starts with sound and music on, so one tap on each button must switch them
        // off.
        Assert.False(States.sound);
        Assert.False(States.music);
        Assert.Equal((false, true), (table.Find("PanelPause", "Panel/BtnSound/On").ActiveSelf, table.Find("PanelPause", "Panel/BtnSound/Off").ActiveSelf));
        Assert.Equal((false, true), (table.Find("PanelPause", "Panel/BtnMusic/On").ActiveSelf, table.Find("PanelPause", "Panel/BtnMusic/Off").ActiveSelf));

        table.Tap("PanelPause", "Panel/BtnClose");
        Assert.Empty(table.Session.OpenPanels());
    }

    [Fact]
    public void TheSettingsOpenOverThePauseMenuAndCloseBackToIt()
    {
        using var table = new PanelTable();
        table.Open("PanelPause");

        table.Tap("PanelPause", "Panel/BtnSettings");
        table.Settle();

        // The order matters: the settings come after the pause panel, which stays open beneath
        // them.
        Assert.Equal(["PanelPause", "PanelSettings"], table.Session.OpenPanels());
        table.Tap("PanelSettings", "Panel/BtnClose");
        table.Settle();
        Assert.Equal(["PanelPause"], table.Session.OpenPanels());
    }
}
