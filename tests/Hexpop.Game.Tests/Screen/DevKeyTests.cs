/*
 * Presses the keyboard shortcuts on a real game screen and checks their effect on the moves, the
 * game status and the panels. W, L and M react only while Utils.isDevelopment is on, whereas S
 * works either way. That flag is static, so each test sets it before building the screen and
 * clears it in a finally block to keep it from leaking into other tests.
 */
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.Economy;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Screen;

public class DevKeyTests
{
    private static void Press(GameScreen screen, Key key)
    {
        // A frame runs while the key is down and another after its release, so the game sees both
        // changes.
        screen.Host.Runtime.Input.PressKey(key);
        screen.Host.Frame();
        screen.Host.Runtime.Input.ReleaseKey(key);
        screen.Host.Frame();
    }

    [Theory]
    [InlineData(false, Key.W, 30, false)]
    [InlineData(false, Key.L, 30, false)]
    [InlineData(false, Key.M, 30, false)]
    [InlineData(true, Key.W, 30, true)]
    [InlineData(true, Key.L, 0, false)]
    [InlineData(true, Key.M, 1, false)]
    public void TheDevelopmentKeysWorkOnlyWithTheDevelopmentSwitch(bool development, Key key, int movesLeft, bool won)
    {
        // Starting from 30 moves, W wins without using any, L drops them to 0 and M leaves 1; with
        // the switch off the 30 stay.
        Utils.isDevelopment = development;
        try
        {
            using var screen = new GameScreen(moves: 30);

            Press(screen, key);

            Assert.Equal(movesLeft, States.limitAmount);
            Assert.Equal(won, Utils.gameStatus == GameState.Win);
        }
        finally
        {
            Utils.isDevelopment = false;
        }
    }

    [Theory]
    [InlineData(false, "PanelOut")]
    [InlineData(true, "PanelFailed")]
    public void LGoesOnToTheOfferOrTheDefeatAsTheLastMoveWould(bool offerSeen, string panel)
    {
        Utils.isDevelopment = true;
        try
        {
            using var screen = new GameScreen(moves: 30);
            Assert.Equal(GameState.Playing, Utils.gameStatus);
            // isOut tells whether the offer was already made: false leads to PanelOut, true goes
            // straight to PanelFailed, and it is true afterwards in both cases.
            screen.Game.isOut = offerSeen;

            Press(screen, Key.L);

            Assert.True(screen.Host.PlayUntil(() => UIManager.IsOpen(panel), 10f), $"{panel} never opened");
            Assert.Equal(0, States.limitAmount);
            Assert.True(screen.Game.isOut);
            Assert.Contains("OutOfMoves", screen.Clips);
        }
        finally
        {
            Utils.isDevelopment = false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SGivesThreeStarsAndFliesAStarEverywhere(bool development)
    {
        Utils.isDevelopment = development;
        try
        {
            using var screen = new GameScreen();

            Press(screen, Key.S);
            screen.Host.Play(3f);

            Assert.Equal(3, States.stars);
            // The whole list is compared, so the star sound must play once and nothing else may
            // sound.
            Assert.Equal(["showStar"], screen.Clips);
            Assert.All(Enumerable.Range(0, 3), i => Assert.True(screen.StarBar.GetChild(i).GetChild(0).ActiveSelf));
        }
        finally
        {
            Utils.isDevelopment = false;
        }
    }
}
