/*
 * Checks the level screen's settings button, the wait that all its tested buttons share after a
 * tap, and the vibration at the end of a level. Every test plays on a fresh PanelTable. The
 * vibration test also changes the static Haptics event and Utils.vibrate, so it restores both even
 * when an assertion fails.
 */
using Hexpop.Engine;
using Hexpop.Engine.Effects;
using Hexpop.Game.Tests.Bubbles;
using Hexpop.Game.Tests.Panels;

namespace Hexpop.Game.Tests.Screen;

public class ScreenButtonTests
{
    [Fact]
    public void TheSettingsButtonPausesTheLevel()
    {
        using var table = new PanelTable();

        table.TapScreen("TopBar/BtnSettings");

        Assert.True(table.IsOpen("PanelPause"));
        Assert.Equal("click", table.Clips[0]);
    }

    [Fact]
    public void ATapOnOneButtonHoldsBackATapOnAnotherForHalfASecond()
    {
        using var table = new PanelTable();
        var game = table.Session.Game;
        var shooter = game.ballCatapult;

        // Neither this tap nor the next settles, which keeps them 0.3 seconds apart and the second
        // inside the wait. The Settle after them uses the wait up, so the third tap opens the
        // panel.
        table.TapScreen("BtnChangeBoost", settle: false);
        Assert.NotSame(shooter, game.ballCatapult);
        table.RunFor(0.3);
        table.TapScreen("TopBar/BtnSettings", settle: false);
        table.Settle();
        Assert.False(table.IsOpen("PanelPause"));

        table.TapScreen("TopBar/BtnSettings");
        Assert.True(table.IsOpen("PanelPause"));
    }

    [Theory]
    [InlineData(true, true, HapticKind.Success)]
    [InlineData(true, false, HapticKind.Failure)]
    [InlineData(false, true, null)]
    [InlineData(false, false, null)]
    public void TheEndOfALevelIsFeltWhenVibrationIsOn(bool vibrate, bool win, HapticKind? felt)
    {
        var played = new List<HapticKind>();
        Haptics.Played += played.Add;
        Utils.vibrate = vibrate;
        try
        {
            using var table = new PanelTable();

            table.Session.Run(() => (win ? table.Session.Game.OnWin() : table.Session.Game.OnFailed()).Forget());
            table.Settle();

            Assert.Equal(felt is { } kind ? [kind] : [], played);
        }
        finally
        {
            // This removes the handler although played.Add makes a new delegate: two delegates
            // with the same target and method are equal.
            Haptics.Played -= played.Add;
            Utils.vibrate = false;
        }
    }
}
