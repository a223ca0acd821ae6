/*
 * Covers the balls waiting to be shot and what a shot changes on the board. Play builds a board
 * from rows of codes and can fix the queue: ballCatapult is shot next, ballSecond follows, and
 * ballSecond2 exists when boostSwitch adds a third slot. Some tests call the game's queue methods
 * directly through session.Run, while others shoot and wait until the game is ready, so that the
 * whole turn has been played before they look.
 */
using System.Numerics;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;
using static Hexpop.Game.Bubbles.BallColor;
using static Hexpop.Game.Bubbles.BallStateMask;
using static Hexpop.Game.Tests.Bubbles.Boards;

namespace Hexpop.Game.Tests.Bubbles;

public class QueueTests
{
    [Fact]
    public void AQueuedBallWhoseColourLeftTheBoardTakesAColourStillThere()
    {
        using var session = Play(Level(10, "2 2 4 4"), queue: [RED, GREEN]);
        var game = session.Game;

        // Neither RED nor GREEN is on this board, so both waiting balls have to change. Either
        // remaining colour is accepted for each.
        session.Run(game.SetColorsForNewBall);

        Assert.Contains(game.ballCatapult!.baseColor, new[] { YELLOW, BLUE });
        Assert.Contains(game.ballSecond!.baseColor, new[] { YELLOW, BLUE });
        Assert.Equal([YELLOW, BLUE], game.colorsDict);
    }

    [Fact]
    public void WithOneColourLeftEveryNewAndRecolouredBallHasIt()
    {
        using var session = Play(Level(10, "3 3 . . A"), queue: [YELLOW, RED]);
        var game = session.Game;

        // The A cell adds no colour to draw from, which leaves GREEN as the one choice for the
        // recoloured balls and for the refills below.
        session.Run(game.SetColorsForNewBall);
        Assert.Equal((GREEN, GREEN), (game.ballCatapult!.baseColor, game.ballSecond!.baseColor));

        for (var i = 0; i < 5; i++)
        {
            session.Run(game.RefillQueue);
            Assert.Equal(GREEN, game.ballSecond!.baseColor);
        }
    }

    [Fact]
    public void WhenTheLastPlayableBallLeavesTheQueueKeepsItsColours()
    {
        using var session = Play(Level(10, "A"), queue: [RED, BLUE]);
        var game = session.Game;

        session.Run(game.SetColorsForNewBall);

        // With no colour to choose from, recolouring has to leave the balls as they are instead of
        // picking from an empty collection.
        Assert.Empty(game.colorsDict);
        Assert.Equal(RED, game.ballCatapult!.baseColor);
        Assert.Equal(BLUE, game.ballSecond!.baseColor);
    }

    [Fact]
    public void NewBallsDrawFromTheBoardsColoursEachEquallyOften()
    {
        // Ten balls of one colour against one of the other tells the two ways of drawing apart.
        // Weighted by ball count, YELLOW would come up about 400 / 11 = 36 times; drawn evenly it
        // comes up about 200 times, in the middle of the accepted 150 to 250.
        using var session = Play(Level(10, "1 1 1 1 1 1 1 1 1 1 2"));
        var game = session.Game;
        session.Run(game.GetColorsInGame);

        var draws = new List<BallColor>();
        session.Run(() =>
        {
            for (var i = 0; i < 400; i++)
            {
                var ball = game.createFirstBall(game.tempBoxSecond, RANDOM);
                draws.Add(ball.baseColor);
                // The drawn ball is removed at once, so that 400 of them do not pile up in the
                // second slot.
                ball.Node.Destroy();
            }
        });

        Assert.InRange(draws.Count(c => c == YELLOW), 150, 250);
        Assert.All(draws, c => Assert.Contains(c, new[] { RED, YELLOW }));
    }

    [Fact]
    public void ASwapWithTwoBallsExchangesThem()
    {
        using var session = Play(Level(10, "1 2 3"), queue: [RED, BLUE]);
        var game = session.Game;
        var (b1, b2) = (game.ballCatapult!, game.ballSecond!);

        session.Run(game.OnBtnChangeBoost);
        // Scale and parent are read after half a second of game time, once the balls have reached
        // their new slots.
        session.Host.RunFor(0.5f);

        Assert.Same(b2, game.ballCatapult);
        Assert.Same(b1, game.ballSecond);
        Assert.Equal(Vector3.One, b2.Node.LocalScale);
        Assert.Equal(UIGame.secondBallSize, b1.Node.LocalScale);
        Assert.Same(game.boxFirst, b2.Node.Parent);
        Assert.Same(game.tempBoxSecond, b1.Node.Parent);
        // Swapping costs no move.
        Assert.Equal(10, States.limitAmount);
        Assert.Same(session.Host.Runtime.Scenes.ActiveScene!.Find("Game/Sound")!.GetComponent<SoundBase>()!.swish[0], States.clickSound);
    }

    [Fact]
    public void ASwapWithThreeBallsRotatesThem()
    {
        using var session = Play(Level(10, "1 2 3"), queue: [RED, BLUE, GREEN], boostSwitch: true);
        var game = session.Game;
        var (b1, b2, b3) = (game.ballCatapult!, game.ballSecond!, game.ballSecond2!);

        session.Run(game.OnBtnChangeBoost);
        session.Host.RunFor(0.5f);

        // Each ball moves one slot forward and the front one goes to the back: b1, b2, b3 becomes
        // b2, b3, b1.
        Assert.Equal((b2, b3, b1), (game.ballCatapult, game.ballSecond, game.ballSecond2));
        Assert.Equal("BoxSecond1", game.ballSecond!.Node.Parent!.Name);
        Assert.Equal("BoxSecond2", game.ballSecond2!.Node.Parent!.Name);
    }

    [Fact]
    public void AfterAShotTheQueueMovesUpAndTheLastSlotGetsANewBall()
    {
        using var session = Play(Level(10, "1 2 3 4 5 6 1 2 3 4 5"), queue: [RED, BLUE, GREEN], boostSwitch: true);
        var game = session.Game;
        var (b2, b3) = (game.ballSecond!, game.ballSecond2!);

        session.Shoot(new Vector2(0.05f, 1f));
        session.WaitUntilReady();

        // The same ball objects move up; they are not recreated in the next slot with the same
        // colour.
        Assert.Same(b2, game.ballCatapult);
        Assert.Same(b3, game.ballSecond);
        Assert.NotNull(game.ballSecond2);
        // Without this check, b3 left standing in two slots at once would pass.
        Assert.NotSame(b3, game.ballSecond2);
        Assert.Equal("BoxSecond2", game.ballSecond2!.Node.Parent!.Name);
    }

    [Theory]
    [InlineData(1, VIOLET)]
    [InlineData(3, YELLOW)]
    public void TheFirstLevelsStartWithAFixedShooterColour(int level, BallColor color)
    {
        // Several seeds give the same colour, which shows that it does not come from the random
        // draw even though the board offers four colours.
        for (var seed = 1; seed <= 5; seed++)
        {
            using var session = new GameSession(new SessionSetup(Level(10, "1 2 4 6")) { OpenLevel = level, Seed = seed });
            Assert.Equal(color, session.Game.ballCatapult!.baseColor);
        }
    }

    [Fact]
    public void MouthsOpenAndCloseAfterEveryShot()
    {
        // The green shot matches neither mouth ball, so both are still in place to be read after
        // the turn. Each one flips to the other state.
        using var session = Play(Level(10, Code(RED, MOUTH_OPEN) + " " + Code(BLUE, MOUTH_CLOSED) + " . . . . . . . . 2"), queue: [GREEN, GREEN]);

        session.Shoot(new Vector2(0.2f, 1f));
        session.WaitUntilReady();

        Assert.Equal(MOUTH_CLOSED, session.Game.GetBall(0, 0)!.stateMask);
        Assert.Equal(MOUTH_OPEN, session.Game.GetBall(0, 1)!.stateMask);
    }

    [Fact]
    public void ACountdownAtOneTurnsToStoneAfterTheNextShot()
    {
        using var session = Play(Level(10, Code(RED, NUM, num: 1) + " " + Code(BLUE, NUM, extra: (int)GREEN, num: 3) + " . . . . . . . . 2"), queue: [GREEN, GREEN]);
        var game = session.Game;

        session.Shoot(new Vector2(0.3f, 1f));
        session.WaitUntilReady();

        var stone = game.GetBall(0, 0)!;
        // The count of 1 runs out with this shot. Turning to stone also clears the state mask, so
        // the ball no longer counts down on later shots.
        Assert.Equal((STONE, None, EMPTY), (stone.baseColor, stone.stateMask, stone.halfColor));
        var counting = game.GetBall(0, 1)!;
        // The neighbour goes from 3 to 2, and the number drawn on the ball has to follow the
        // stored one.
        Assert.Equal(2, counting.stateNum);
        Assert.Equal("2", counting.statesLayer[(int)BallState.NUM]!.GetComponentInChildren<Hexpop.Engine.Rendering.WorldText>()!.Text);
    }

    [Fact]
    public void ACountdownAboveThePlayAreaDoesNotCount()
    {
        var rows = new List<string> { Code(RED, NUM, num: 1) };
        // Thirteen full rows below push row 0 over the top of the view. The check on its position
        // guards the setup: if the ball were in view, the test would prove nothing about hidden
        // ones.
        for (var i = 0; i < 13; i++) rows.Add("2 3 4 5 6 1 2 3 4 5 6");
        using var session = Play(Level(10, [.. rows]), queue: [GREEN, GREEN]);
        var game = session.Game;
        Assert.True(game.GetBall(0, 0)!.Node.Position.Y >= game.bubblesViewTop);

        session.Shoot(new Vector2(0.02f, 1f));
        session.WaitUntilReady();

        Assert.Equal(RED, game.GetBall(0, 0)!.baseColor);
        Assert.Equal(1, game.GetBall(0, 0)!.stateNum);
    }

    [Fact]
    public void AColourChangerTakesItsPreviewedColourAfterAShot()
    {
        using var session = Play(Level(10, [RED, BLUE, GREEN], Code(RED, NEXT) + " . . . . . . . . . 2"), queue: [YELLOW, YELLOW]);
        var changer = session.Game.GetBall(0, 0)!;
        // The preview is read before the shot, because the shot replaces it. It has to differ from
        // the current colour, or the change would not be visible.
        var next = changer.stateNext;
        Assert.NotEqual(RED, next);

        session.Shoot(new Vector2(0.3f, 1f));
        session.WaitUntilReady();

        Assert.Equal(next, changer.baseColor);
        // The preview just used is followed by a new one, again unlike the ball's colour and taken
        // from the three colours given to the level.
        Assert.NotEqual(next, changer.stateNext);
        Assert.Contains(changer.stateNext, new[] { RED, BLUE, GREEN });
    }

    [Fact]
    public void TheShooterColourShowsOnTheDyeBalls()
    {
        using var session = Play(Level(10, "10 1"), queue: [BLUE, RED]);
        var game = session.Game;
        // The renderer is fetched once and read twice, so the dye ball must change its sprite in
        // place when the swap brings RED to the catapult.
        var look = game.GetBall(0, 0)!.baseLayer!.GetComponent<Hexpop.Engine.Rendering.SpriteRenderer>()!;

        Assert.Equal("dye_blue", look.Sprite!.Name);
        session.Run(game.OnBtnChangeBoost);
        Assert.Equal("dye_red", look.Sprite!.Name);
    }
}
