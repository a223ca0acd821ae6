/*
 * Covers the tutorial hand, which appears on level one and goes at the first touch. The tests play
 * the screen for some seconds and compare the hand, the guide dots and the arrow's angle, turning
 * the hand's screen position into world space first.
 */
using System.Numerics;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Tests.Economy;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Screen;

public class TutorialTests
{
    /// <summary>
    /// Degrees counterclockwise from the positive x axis, so a point straight above the shooter
    /// gives 90.
    /// </summary>
    private static float AngleTo(GameScreen screen, Vector2 world)
    {
        var d = world - screen.Game.ShooterPosition;
        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    [Fact]
    public void OnLevelOneTheHandSwaysWithTheGuidePointingAtItUntilTheFirstTouch()
    {
        using var screen = new GameScreen(openLevel: 1);
        var hand = screen.Game.hand!;
        screen.Host.Play(1.5f);

        Assert.True(hand.ActiveSelf);
        Assert.Contains(screen.Game.pointersList, dot => dot.ActiveSelf);
        var x = hand.Position.X;
        screen.Host.Play(0.5f);
        // The third argument is a tolerance: the hand must have moved more than one unit sideways.
        Assert.NotEqual(x, hand.Position.X, 1f);
        var fingertip = World(hand.Position);
        Assert.Equal(AngleTo(screen, fingertip), screen.Game.dirArrow!.LocalRotation, 1.5f);

        var display = screen.Host.Runtime.Display;
        screen.Host.Runtime.Input.MovePointer(new Vector2(display.Width / 2f, display.Height * 0.6f));
        screen.Host.Runtime.Input.PressButton();
        // One frame with the button still down is enough to end the tutorial. The two seconds
        // played after the release show that the hand does not come back.
        screen.Host.Frame();

        Assert.False(hand.ActiveSelf);
        Assert.False(screen.Game.IsTutorialShown);
        screen.Host.Runtime.Input.ReleaseButton();
        screen.Host.Play(2f);
        Assert.False(hand.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(101)]
    public void OtherLevelsHaveNoTutorial(int level)
    {
        using var screen = new GameScreen(openLevel: level);
        screen.Host.Play(2f);

        Assert.False(screen.Game.hand!.ActiveSelf);
        Assert.DoesNotContain(screen.Game.pointersList, dot => dot.ActiveSelf);
    }

    private static Vector2 World(Vector3 screen) => UIGame.ScreenToWorld(new Vector2(screen.X, screen.Y))!.Value;
}
