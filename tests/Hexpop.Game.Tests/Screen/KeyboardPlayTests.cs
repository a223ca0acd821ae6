/*
 * Plays the game screen from the keyboard: turning the aim, shooting, swapping balls and arming
 * boosters. Ready brings a fresh screen to the Playing state, and Hold and Tap feed keys frame by
 * frame. The central check fires one shot by keys and one by pointer at the same angle on two
 * separate screens and compares their contact points.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Tests.Economy;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Screen;

public class KeyboardPlayTests
{
    /// <summary>
    /// The key stays down for the given number of frames, and one more frame runs so that the
    /// release is noticed.
    /// </summary>
    private static void Hold(GameScreen screen, Key key, int frames)
    {
        screen.Host.Runtime.Input.PressKey(key);
        for (var i = 0; i < frames; i++) screen.Host.Frame();
        screen.Host.Runtime.Input.ReleaseKey(key);
        screen.Host.Frame();
    }

    private static void Tap(GameScreen screen, Key key) => Hold(screen, key, 1);

    /// <summary>
    /// Runs one second so that the level reaches Playing before any key is pressed. The caller owns
    /// the screen and must dispose it.
    /// </summary>
    private static GameScreen Ready()
    {
        var screen = new GameScreen();
        screen.Host.Play(1f);
        Assert.Equal(GameState.Playing, Utils.gameStatus);
        return screen;
    }

    // The shot's contact point, as soon as the ball is on its way.
    private static Vector2 ContactOfTheShot(GameScreen screen)
    {
        Assert.True(screen.Host.PlayUntil(() => Utils.gameStatus == GameState.Shooting && screen.Game.shootingBall is not null, 2f), "no shot was fired");
        screen.Host.Frame();
        return screen.Game.hitWorldPosition;
    }

    [Theory]
    [InlineData(Key.Right, 40)]
    [InlineData(Key.Left, 25)]
    [InlineData(Key.D, 70)]
    [InlineData(Key.A, 90)]
    public void KeyboardAimGivesTheSameShotAsThePointerAimedAtTheSameAngle(Key turn, int frames)
    {
        float angle;
        Vector2 byKeys;
        // The block disposes the first screen before the second is built, since both use the same
        // static game state.
        using (var screen = Ready())
        {
            Hold(screen, turn, frames);
            angle = screen.Game.keyAimAngle;
            Assert.NotEqual(0f, angle);
            Tap(screen, Key.Space);
            byKeys = ContactOfTheShot(screen);
        }

        using var pointer = Ready();
        var game = pointer.Game;
        var camera = Camera.Main!;
        // The pointer aims at a point 4 units from the shooter along the direction of the angle
        // the keys reached.
        var target = game.ShooterPosition + 4f * UIGame.KeyAimDirection(angle);
        var input = pointer.Host.Runtime.Input;
        input.MovePointer(camera.WorldToScreenPoint(target));
        input.PressButton();
        // A frame with the button down lets the aim register before the release fires the shot.
        pointer.Host.Frame();
        input.ReleaseButton();
        var byPointer = ContactOfTheShot(pointer);

        Assert.True(Vector2.Distance(byKeys, byPointer) < 0.01f, $"keys hit {byKeys}, the pointer {byPointer}");
    }

    [Fact]
    public void AHeldKeyTurnsTheAimSmoothlyFasterTheLongerItIsHeldAndTheGuideFollows()
    {
        using var screen = Ready();
        var game = screen.Game;
        var angles = new List<float>();
        screen.Host.Runtime.Input.PressKey(Key.Right);
        for (var i = 0; i < 120; i++)
        {
            screen.Host.Frame();
            angles.Add(game.keyAimAngle);
        }
        screen.Host.Runtime.Input.ReleaseKey(Key.Right);

        // Step i is the turn between frame i and frame i + 1, in degrees.
        var steps = angles.Zip(angles.Skip(1), (a, b) => b - a).ToList();
        Assert.True(angles[0] is > 0f and < 1f, $"the first frame turned {angles[0]}°");
        // Zero is allowed because the aim stops at its limit; the top is the fastest turn per
        // second spread over 60 frames, with a little room for rounding.
        Assert.All(steps, s => Assert.InRange(s, 0f, UIGame.KEY_TURN_FAST / 60f + 1e-4f));
        Assert.True(steps[40] > steps[2] * 2, "holding longer does not turn faster");
        // Two seconds of holding must end exactly on the limit, not beyond it.
        Assert.Equal(UIGame.KEY_AIM_LIMIT, angles[^1]);
        Assert.Equal(UIGame.KeyAimDirection(UIGame.KEY_AIM_LIMIT).X, game.lastDir.X, 4);
        Assert.Contains(game.pointersList, dot => dot.ActiveSelf);
    }

    [Fact]
    public void EnterShootsTooAndTheKeysKeepTheirAimForTheNextBall()
    {
        using var screen = Ready();
        Hold(screen, Key.Left, 30);
        var angle = screen.Game.keyAimAngle;
        var moves = States.limitAmount;

        Tap(screen, Key.Enter);
        // Waiting for the move count as well as the status makes sure the shot was spent and the
        // next ball is ready.
        Assert.True(screen.Host.PlayUntil(() => Utils.gameStatus == GameState.Playing && States.limitAmount == moves - 1, 10f));
        screen.Host.Frame();

        Assert.Equal(angle, screen.Game.keyAimAngle);
        Assert.Contains(screen.Game.pointersList, dot => dot.ActiveSelf);
    }

    [Fact]
    public void TabSwapsTheShooterBallAndTheDigitsArmTheBoostersOfTheBarInOrder()
    {
        using var screen = Ready();
        screen.Run(() =>
        {
            foreach (var item in States.boostItems) item.boost = 1;
        });
        var shooter = screen.Game.ballCatapult;
        var waiting = screen.Game.ballSecond;

        Tap(screen, Key.Tab);
        screen.Host.Play(0.6f);
        // Compared by reference: the two balls themselves change places.
        Assert.Same(waiting, screen.Game.ballCatapult);
        Assert.Same(shooter, screen.Game.ballSecond);

        Tap(screen, Key.Digit2);
        screen.Host.Play(0.8f);
        // Each booster was given a count of 1 above, and the second digit must arm the lightning.
        Assert.Equal("lightning", States.curBoost?.id);
    }
}
