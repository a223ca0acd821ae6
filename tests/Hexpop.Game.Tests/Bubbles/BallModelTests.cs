/*
 * Checks the balls of a running game: their overlay visuals, their place in the grid, their
 * colliders and their display colours. Boards are written as hexadecimal cell codes, with the
 * colour in the low byte and the overlay mask from bit 16 up. Changes go through session.Run,
 * after which the tests read the ball and the game's lookup to see that both agree. SetBall is the
 * central call: it ties a ball to a cell, and with null it releases the ball again.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Physics;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles;

public class BallModelTests
{
    [Fact]
    public void ChangingTheMaskSwapsOverlayVisualsInOneSet()
    {
        // Code 200001 is colour 1 with mask 0x20, which gives the red ball its LOCK2 overlay.
        using var session = Boards.Play(Boards.Level(10, "1 200001"));
        var ball = session.Game.GetBall(0, 1)!;
        var lock2 = ball.statesLayer[(int)BallState.LOCK2];
        Assert.NotNull(lock2);
        Assert.Null(ball.statesLayer[(int)BallState.LOCK1]);

        session.Run(() => ball.stateMask = BallStateMask.LOCK1);

        Assert.Null(ball.statesLayer[(int)BallState.LOCK2]);
        // Destruction may still be waiting to be carried out, so a pending node counts as removed
        // as well.
        Assert.True(lock2!.IsDestroyPending || lock2.IsDestroyed);
        Assert.Equal("LOCK1", ball.statesLayer[(int)BallState.LOCK1]!.Name);
    }

    [Fact]
    public void OverlayVisualsStackInFrontOfTheBall()
    {
        using var session = Boards.Play(Boards.Level(10, "1 40000A 10"));
        var stone = session.Game.GetBall(0, 1)!;

        Assert.Equal(-0.01f, stone.baseLayer!.LocalPosition.Z, 1e-5f);
        Assert.Equal(-0.07f, session.Game.GetBall(0, 2)!.baseLayer!.LocalPosition.Z, 1e-5f);
        // A lower Z is further forward, so the water at -1.06 covers the stone's own layer at
        // -0.01.
        Assert.Equal(-1.06f, stone.statesLayer[(int)BallState.WATER]!.LocalPosition.Z, 1e-5f);
        Assert.Equal(0f, session.Game.GetBall(0, 0)!.baseLayer!.LocalPosition.Z);
    }

    /// <summary>
    /// The cases step just outside the grid: above row 0, left of column 0, and one past the last
    /// column, 10.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 11)]
    public void AddressingOffTheBoardChangesNothing(int row, int col)
    {
        using var session = Boards.Play(Boards.Level(10, "1 1"));
        var ball = session.Game.GetBall(0, 0)!;

        session.Run(() => Assert.False(session.Game.SetBall(row, col, ball)));

        Assert.Null(session.Game.GetBall(row, col));
        // The count shows that no stray entry was added, and the ball must still hold its old
        // coordinates.
        Assert.Equal(2, session.Game.balls.Count);
        Assert.Equal((0, 0), (ball.row, ball.col));
    }

    [Fact]
    public void AStaleEntryIsReportedAndOverwritten()
    {
        using var session = Boards.Play(Boards.Level(10, "1 2"));
        var game = session.Game;
        var stale = game.GetBall(0, 1)!;
        // Destroying the node directly leaves its entry in the cell, which is the stale state that
        // SetBall has to meet.
        session.Run(() => stale.Node.DestroyImmediate());

        session.Run(() => game.SetBall(0, 1, game.GetBall(0, 0)));

        Assert.Contains("原坐标（0,1）未及时清理！", session.Problems);
        // Red comes from the ball at (0, 0), so the new ball took the cell in spite of the report.
        Assert.Equal(BallColor.RED, game.GetBall(0, 1)!.baseColor);
    }

    [Fact]
    public void EmptyingACellDetachesItsBall()
    {
        using var session = Boards.Play(Boards.Level(10, "1 2"));
        var ball = session.Game.GetBall(0, 1)!;

        session.Run(() => session.Game.SetBall(0, 1, null));

        Assert.Null(session.Game.GetBall(0, 1));
        // The pair (-1, -1) marks a ball that is in no cell. Its collider goes off as well, so a
        // released ball no longer stops shots.
        Assert.Equal((-1, -1), (ball.row, ball.col));
        Assert.False(ball.boxCollider!.Enabled);
        Assert.NotEqual(session.Game.bubbles, ball.Node.Parent);
    }

    /// <summary>
    /// Rows are shifted by half a cell, which leaves a gap of 0.43 at the right of even rows and at
    /// the left of odd ones. The box widens to 0.86 + 0.43 = 1.29 and moves by half the extra,
    /// 0.215, so its inner edge stays put: at (0, 10) it spans -0.43 to 0.86.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0.86f, 0f)]
    [InlineData(1, 0, 1.29f, -0.215f)]
    [InlineData(0, 10, 1.29f, 0.215f)]
    [InlineData(1, 10, 0.86f, 0f)]
    [InlineData(0, 0, 0.86f, 0f)]
    public void TheCellsBesideAGapReachOutToTheWall(int row, int col, float width, float offset)
    {
        var cells = Enumerable.Repeat(".", 11).ToArray();
        cells[col] = "1";
        var rows = new string[row + 1];
        // The rows above hold a single ball, so the tested line gets its row number while its own
        // other cells stay empty.
        for (var r = 0; r < row; r++) rows[r] = "2";
        rows[row] = string.Join(" ", cells);
        using var session = Boards.Play(Boards.Level(10, rows));

        var box = session.Game.GetBall(row, col)!.boxCollider!;
        Assert.True(box.Enabled);
        Assert.Equal(new Vector2(width, 0.86f), box.Size);
        Assert.Equal(offset, box.Offset.X, 1e-5f);
    }

    [Fact]
    public void ABallsNeighbourhoodHoldsItselfAndTheBallsAround()
    {
        using var session = Boards.Play(Boards.Level(10, "1 2 3", "4 5", ". . 6"));
        var ball = session.Game.GetBall(1, 1)!;

        // Row 1 is odd and touches columns 1 and 2 of the rows above and below, so the red ball at
        // (0, 0) is left out. Empty cells add nothing, and the ball itself, violet, stands in its
        // place in row order.
        Assert.Equal([BallColor.YELLOW, BallColor.GREEN, BallColor.BLUE, BallColor.VIOLET, BallColor.TURQUOISE], ball.GetNearest(1).Select(b => b.baseColor));
    }

    [Fact]
    public void TheFirstFreeCellIsFoundRowByRow()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1", "1 1 . 1"));
        Assert.Equal((1, 2), session.Game.FindEmptyBallCoord());
    }

    [Theory]
    [InlineData(BallColor.RED, 1f, 0.24f, 0.5f)]
    [InlineData(BallColor.YELLOW, 0.99f, 0.8f, 0.14f)]
    [InlineData(BallColor.GREEN, 0.1f, 0.78f, 0.1f)]
    [InlineData(BallColor.BLUE, 0.16f, 0.7f, 1f)]
    [InlineData(BallColor.VIOLET, 0.75f, 0.22f, 0.76f)]
    [InlineData(BallColor.TURQUOISE, 0.43f, 0.93f, 0.97f)]
    [InlineData(BallColor.STONE, 0.6f, 0.6f, 0.6f)]
    [InlineData(BallColor.DYE_BALL, 0.6f, 0.6f, 0.6f)]
    public void EveryKindHasItsDisplayColour(BallColor color, float r, float g, float b)
    {
        // A kind's number in hexadecimal is already a full cell code without half colour or
        // overlays, such as A for a stone.
        using var session = Boards.Play(Boards.Level(10, ((int)color).ToString("X", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(new Color(r, g, b), session.Game.GetBall(0, 0)!.GetColor());
    }

    [Theory]
    [InlineData("bomb", 1f, 0.35f, 0.015f)]
    [InlineData("lightning", 0.16f, 0.7f, 1f)]
    [InlineData("rainbow", 0.99f, 0.8f, 0.14f)]
    [InlineData("rocket", 0.1f, 0.78f, 0.1f)]
    public void ABallShowingTheArmedBoosterHasTheBoostersColour(string id, float r, float g, float b)
    {
        using var session = Boards.Play(Boards.Level(10, "1"), queue: [BallColor.RED]);
        var shooter = session.Game.ballCatapult!;
        Assert.Equal(new Color(1f, 0.24f, 0.5f), shooter.GetColor());

        session.Run(() =>
        {
            // The armed booster decides the colour, and the booster layer marks this ball as the
            // one showing it. The check before this confirms that the same ball was plain red.
            States.curBoost = States.items[id];
            shooter.boostLayer = new Node("booster", shooter.Node);
        });

        Assert.Equal(new Color(r, g, b), shooter.GetColor());
    }
}
