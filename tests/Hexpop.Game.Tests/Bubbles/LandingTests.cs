/*
 * Fires shots on small boards and checks where the ball comes to rest and what the shot costs or
 * sets off: moves, boosters, logged events, win and defeat. A test builds a session from rows of
 * cell codes, shoots along a direction, lets the game run until it is ready again, then reads the
 * board and the static States. The landing rule is also checked directly, by giving LandingCell a
 * contact point without a shot. FullBoard and RocketThroughRows supply the set-ups that are
 * awkward to write by hand.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Physics;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Tests.Bubbles;

public class LandingTests
{
    [Fact]
    public void AShotStraightIntoAnEmptyTopRowLandsInRowZero()
    {
        // The lone ball in column 10 is out of the way, so the shot straight up meets no ball and
        // stops in column 5, the middle one of the 11.
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 2"), queue: [BallColor.RED]);

        session.Shoot(new Vector2(0f, 1f));
        session.WaitUntilReady();

        Assert.Equal(BallColor.RED, session.Game.GetBall(0, 5)?.baseColor);
    }

    [Fact]
    public void AShotThatGrazesAWallCellsWideBoxLandsBesideTheWall()
    {
        using var session = Boards.Play(Boards.Level(10, "2 2 2 2 2 2 2 2 2 2 2", "3"), queue: [BallColor.RED]);
        var game = session.Game;
        // Just inside the wall, below the odd row's first ball: only its widened box is there.
        var bottom = game.CellWorldPosition(1, 0).Y - 0.43f;
        // The target lies 0.45 below the centre of cell (1, 0), 0.43 plus 0.02. Shoot takes a
        // direction, which is why the shooter's position is subtracted from it.
        var target = new Vector2(-4.8f, bottom - 0.02f);

        session.Shoot(target - game.ShooterPosition);
        session.WaitUntilReady();

        Assert.Equal(BallColor.RED, game.GetBall(2, 0)?.baseColor);
        // This message is logged when the search has to go beyond the surrounding cells, so its
        // absence shows that (2, 0) was found right beside the contact.
        Assert.DoesNotContain("未击中球体", session.Problems);
    }

    [Fact]
    public void OfTwoEquallyNearCellsTheFirstListedWins()
    {
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 2"));
        var game = session.Game;
        // The midpoint is equally far from both cells, so only their order decides and column 4
        // wins. A shift of 0.01 to the right ends the tie in favour of (0, 5).
        var between = (game.CoordToLocalPosition(0, 4) + game.CoordToLocalPosition(0, 5)) / 2f;

        Assert.Equal((0, 4), game.LandingCell(between));
        Assert.Equal((0, 5), game.LandingCell(between + new Vector2(0.01f, 0f)));
    }

    [Fact]
    public void TheLandingCellIsTheFreeCellNearestToTheContact()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1", ". . . 1 1"));
        var game = session.Game;
        // Odd rows sit half a cell further right, so ball (1, 3) lies above both (2, 3) and (2,
        // 4). A contact 0.1 right of its centre is nearer to (2, 4); moved by 0.3 to -0.2 it is
        // nearer to (2, 3).
        var belowBall = game.CoordToLocalPosition(1, 3) + new Vector2(0.1f, -0.43f);

        Assert.Equal((2, 4), game.LandingCell(belowBall));
        Assert.Equal((2, 3), game.LandingCell(belowBall - new Vector2(0.3f, 0f)));
    }

    [Fact]
    public void WithEveryCellAroundTakenTheShotLandsInTheNearestFreeCellFurtherOut()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 1"));
        var game = session.Game;

        // The contact is the centre of a taken cell and rows 0 to 3 are full, so no neighbour is
        // free. Cell (4, 5), two rows straight down, is the nearest free one; it is returned, and
        // the problem is logged as well.
        var cell = game.LandingCell(game.CoordToLocalPosition(2, 5));

        Assert.Equal((4, 5), cell);
        Assert.Contains("未击中球体", session.Problems);
    }

    // Every row of the largest board the game holds, taken, but for the cells given.
    private static string[] FullBoard(params (int row, int col)[] free) =>
        [.. Enumerable.Range(0, HexGrid.MaxRows).Select(row => string.Join(' ', Enumerable.Range(0, HexGrid.MaxCols)
            .Select(col => free.Contains((row, col)) ? "." : ((row + 2 * col) % 5 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))))];

    [Theory]
    [InlineData(98, 5)]
    [InlineData(98, 0)]
    [InlineData(97, 10)]
    public void OnAFullBoardTheShotLandsInAFreeCellOfTheBoardsRowsNeverBelowThem(int nearRow, int nearCol)
    {
        // Only two cells are free, both far above the contact. The nearer one, (50, 5), must win
        // over a new cell below the last row, which would be closer still but lies outside the
        // board.
        using var session = Boards.Play(Boards.Level(10, FullBoard((50, 5), (3, 0))));
        var game = session.Game;
        var belowTheLastRow = game.CoordToLocalPosition(nearRow, nearCol) + new Vector2(0f, -0.6f);

        var cell = game.LandingCell(belowTheLastRow);

        Assert.Equal((50, 5), cell);
        // FindEmptyBallCoord follows a different rule: it gives (3, 0) although (50, 5) is nearer
        // to the contact, so the two searches cannot stand in for each other.
        Assert.Equal(game.FindEmptyBallCoord(), (3, 0));
    }

    [Fact]
    public void WhenEveryCellOfTheBoardIsTakenTheShotBallIsGoneAndTheMoveSpent()
    {
        // FullBoard gives a cell the code (row + 2 * col) % 5 + 1, so touching cells differ in
        // colour: (0, 0) is 1, (0, 1) is 3 and (1, 0) is 2. The board therefore holds no
        // ready-made group.
        using var session = Boards.Play(Boards.Level(10, FullBoard()), queue: [BallColor.RED]);
        var game = session.Game;
        // The view scrolls down the whole board before the first ball is handed out.
        Assert.True(session.Host.RunUntil(() => game.ballCatapult is not null, 600f), string.Join(" | ", session.Problems));
        // Taken before the shot, because destroyed must be read from the ball that was fired and
        // not from whatever the catapult holds later.
        var ball = game.ballCatapult!;

        session.Shoot(new Vector2(0.2f, 1f));
        session.WaitUntilReady();

        Assert.Null(game.LandingCell(game.CoordToLocalPosition(98, 5) + new Vector2(0f, -0.6f)));
        Assert.True(ball.destroyed);
        // The keys are turned back into rows to show that the ball was not stored below the last
        // row; the count after it shows that no board ball was lost either.
        Assert.DoesNotContain(game.balls.Keys, key => HexGrid.FromKey(key).row >= HexGrid.MaxRows);
        Assert.Equal(HexGrid.MaxRows * HexGrid.MaxCols, game.balls.Count);
        Assert.Equal(9, States.limitAmount);
        Assert.Equal(GameState.Playing, session.State);
        Assert.Contains("[UIGame] Every cell of the board is taken; the shot ball cannot land and is gone", session.Problems);
    }

    [Fact]
    public void AShotCostsAMoveAndAddsToTheInterstitialWeight()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1"), queue: [BallColor.BLUE]);
        // The weight is static and may already hold a value from earlier shots, so the test
        // compares the increase of 0.1 and not an absolute number.
        var weight = AdManager.totalWeight;

        session.Shoot(new Vector2(0.1f, 1f));
        session.WaitUntilReady();

        Assert.Equal(9, States.limitAmount);
        Assert.Equal(weight + 0.1f, AdManager.totalWeight, 1e-5f);
        Assert.Equal(GameState.Playing, session.State);
        Assert.NotNull(session.Game.ballCatapult);
        Assert.Null(session.Game.ballOnLine);
    }

    [Fact]
    public void ABombBoosterShotCostsNoMoveAndUsesAnOwnedBomb()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1", "2 2 2 2 2 2 2 2 2 2 2"), queue: [BallColor.BLUE]);
        var bomb = States.items["bomb"];
        bomb.boost = 2;
        // Setting curBoost makes the next shot a bomb. The shot then clears it and lowers boost
        // from 2 to 1, while the move count stays at 10.
        States.curBoost = bomb;

        session.Shoot(new Vector2(0f, 1f));
        session.WaitUntilReady();

        Assert.Equal(10, States.limitAmount);
        Assert.Equal(1, bomb.boost);
        Assert.Null(States.curBoost);
        Assert.Contains(session.Events, e => e.Name == "asset_use" && e.Parameters[0].Value as string == "bomb");
        // Two cells around the landing cell (2, 5), itself included, are gone.
        Assert.Null(session.Game.GetBall(1, 5));
        Assert.Null(session.Game.GetBall(0, 5));
        Assert.NotNull(session.Game.GetBall(0, 1));
    }

    [Fact]
    public void AFullMeterIsUsedBeforeAnOwnedBooster()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1"), queue: [BallColor.BLUE]);
        var bomb = States.items["bomb"];
        bomb.boost = 2;
        // Both sources are available here, a full meter and two owned bombs. The meter pays: fill
        // drops to 0, boost stays 2, and the event names the asset free_bomb instead of bomb.
        bomb.fill = 1f;
        States.curBoost = bomb;

        session.Shoot(new Vector2(0f, 1f));
        session.WaitUntilReady();

        Assert.Equal(0f, bomb.fill);
        Assert.Equal(2, bomb.boost);
        var use = Assert.Single(session.Events, e => e.Name == "asset_use");
        Assert.Equal(["asset_name", "use_source", "use_num"], use.Parameters.Select(p => p.Key));
        Assert.Equal(["free_bomb", "pass_level", 1], use.Parameters.Select(p => p.Value));
    }

    [Fact]
    public void TheRocketStrikesOneBallPerRowStrictlyUpwards()
    {
        // Rows 5 and 3 hang from the right side; the rocket comes up from the left.
        using var session = Boards.Play(Boards.Level(10,
            ". . . . . . . . 1 1 1",
            ". . . . . . . . . 1 1",
            ". . . . . . . . . . 1",
            ". . . 100001 100001 100001 100001 100001 100001 1 1",
            ". . . . . . . . . . 1",
            ". . 100001 100001 100001 100001 100001 100001 100001 1 1"), queue: [BallColor.BLUE]);
        var game = session.Game;
        States.curBoost = States.items["rocket"];
        // The line meets two balls of row 5 and then one of row 3. The rocket takes the first of
        // row 5, passes the second because it is not higher up, and takes the one in row 3. The
        // struck balls lose LOCK1 but stay, so they can still be inspected.
        var (d, struck) = RocketThroughRows(game, 5, 5, 3);

        session.Shoot(d);
        session.WaitUntilReady();

        Assert.False(struck[0].Has(BallStateMask.LOCK1));
        Assert.True(struck[1].Has(BallStateMask.LOCK1));
        Assert.False(struck[2].Has(BallStateMask.LOCK1));
        Assert.Equal(30, States.Score);
        Assert.Equal(10, States.limitAmount);
        Assert.Null(States.curBoost);
    }

    [Fact]
    public void TheLastMoveThatClearsTheBoardWinsWithoutTheOutOfMovesOffer()
    {
        // The red shot stops in column 5 between the reds at 4 and 6, and the three burst. That
        // empties the board on the only move, so the count reaches 0 and the win must be decided
        // before the out-of-moves check.
        using var session = Boards.Play(Boards.Level(1, ". . . . 1 . 1"), queue: [BallColor.RED]);

        session.Shoot(new Vector2(0f, 1f));
        session.Settle();

        Assert.Equal(GameState.Win, session.State);
        Assert.Equal(0, States.limitAmount);
        Assert.False(session.Game.isOut);
        Assert.Contains(session.Events, e => e.Name == "level_win");
    }

    [Fact]
    public void TenMovesLeftOffersMoreMovesOnceAndNoMovesLeftOffersThemOnceBeforeTheDefeat()
    {
        using var session = Boards.Play(Boards.Level(11, "1 2 1 2 1 2 1 2 1 2 1"), queue: [BallColor.BLUE]);
        var game = session.Game;

        // Blue, green and violet match neither colour on the board, so these shots burst nothing
        // and the level can only go on or run out of moves. The first takes the count from 11 to
        // 10, which uses up the ten-move offer alone.
        session.Shoot(new Vector2(0.1f, 1f), BallColor.BLUE);
        session.WaitUntilReady();
        Assert.Equal(10, States.limitAmount);
        Assert.False(game.canUseMoves10);
        Assert.True(game.canUseMoves3);

        States.limitAmount = 1;
        session.Shoot(new Vector2(-0.3f, 1f), BallColor.GREEN);
        session.WaitUntilReady();
        Assert.True(game.isOut);
        Assert.DoesNotContain(session.Events, e => e.Name == "level_fail");

        // Giving one move back stands for play going on after the offer. When this move is spent
        // too, the offer is not repeated and the level fails, with exactly one level_fail event.
        States.limitAmount = 1;
        session.Shoot(new Vector2(0.3f, 1f), BallColor.VIOLET);
        session.WaitUntilReady();
        session.Host.RunFor(3f);
        var fail = Assert.Single(session.Events, e => e.Name == "level_fail");
        Assert.Equal(["level", "leftballs", "leftshoot", "stars"], fail.Parameters.Select(p => p.Key));
    }

    [Fact]
    public void TheFlightTakesThirtyFiveThousandthsOfASecondPerUnit()
    {
        // Frames of 1/600 second keep the measuring error small, since the landing is only noticed
        // at a frame boundary.
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 2"), queue: [BallColor.RED], frameDelta: 1f / 600f);
        var start = session.Host.Now;

        session.Shoot(new Vector2(0f, 1f));
        Assert.True(session.Host.RunUntil(() => session.Game.GetBall(0, 5) is not null, 5f));

        // The path is 13.2 units long, so the flight should take 13.2 * 0.035 = 0.462 seconds,
        // give or take four frames.
        Assert.Equal((6.9f + 6.3f) * 0.035f, session.Host.Now - start, 4f / 600f);
    }

    /// <summary>A rocket direction whose 16-unit line meets board balls of the given rows, in this order first.</summary>
    private static (Vector2 Direction, Ball[] Struck) RocketThroughRows(UIGame game, params int[] rows)
    {
        // Tries directions from 30 to 150 degrees in steps of 0.05 and returns the first that
        // fits. Call it before the shot, while the balls are still in place; a layout without such
        // a line throws instead of letting a test pass by accident.
        for (var angle = 30f; angle <= 150f; angle += 0.05f)
        {
            var d = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            var balls = Physics2D.RaycastAll(game.ShooterPosition, d, 16f, LayerMask.GetMask("Ball"))
                .Select(h => h.Node.GetComponent<Ball>()!)
                .ToArray();
            // Relies on the hits coming nearest first. Balls met after the wanted ones may not lie
            // higher than the last wanted row: with 5, 5, 3 a further ball in row 2 would be
            // struck too.
            if (balls.Length >= rows.Length && balls.Take(rows.Length).Select(b => b.row).SequenceEqual(rows) && balls.Skip(rows.Length).All(b => b.row >= rows[^1]))
                return (d, balls.Take(rows.Length).ToArray());
        }
        throw new InvalidOperationException("no rocket line through those rows");
    }
}
