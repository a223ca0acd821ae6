/*
 * Checks the state of a freshly started level. The seven balls are five from the first row and two
 * from the second, as the dot makes none, and the queue fills the shooter first and the second
 * place after it.
 */
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles;

public class GameSessionTests
{
    [Fact]
    public void ALevelStartsWithItsBoardBuiltAndABallInTheShooter()
    {
        using var session = Boards.Play(Boards.Level(20, "1 1 2 2 3", ". 4 4"), queue: [BallColor.BLUE, BallColor.RED]);

        Assert.Equal(GameState.Playing, session.State);
        Assert.Equal(7, session.Game.balls.Count);
        Assert.Equal(BallColor.BLUE, session.Game.ballCatapult!.baseColor);
        Assert.Equal(BallColor.RED, session.Game.ballSecond!.baseColor);
        Assert.Equal(20, States.limitAmount);
        Assert.Empty(session.Problems);
    }
}
