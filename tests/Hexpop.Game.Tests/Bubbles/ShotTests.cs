using System.Numerics;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles;

public class ShotTests
{
    [Fact]
    public void AShotLandsAndBurstsAGroupOfThree()
    {
        using var session = Boards.Play(Boards.Level(20, "1 1 . . . 2 2 2 2"), queue: [BallColor.RED, BallColor.BLUE]);

        session.ShootCell(0, 2);
        Assert.True(session.WaitUntilReady());

        Assert.Null(session.Game.GetBall(0, 0));
        Assert.Null(session.Game.GetBall(0, 1));
        Assert.Equal(4, session.Game.balls.Count);
        Assert.Equal(30, States.Score);
        Assert.Equal(19, States.limitAmount);
        // Blue is not on the board any more, so the waiting ball took the one colour left.
        Assert.Equal(BallColor.YELLOW, session.Game.ballCatapult!.baseColor);
        Assert.Empty(session.Problems);
    }
}
