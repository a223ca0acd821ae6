/*
 * Checks how a level's text becomes a board, how that board is placed and scrolled, and how the
 * camera and play area fit around it. Most tests write a small board as cell codes, play it
 * through Boards in a simulated session and read the resulting game objects. Changes to the
 * running scene go through session.Run, and elapsed time is measured on the session host's clock.
 * Game status, the camera event and the daily clock are shared beyond a single session, so tests
 * that touch them set them back or dispose of them.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Rendering;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Simulation;
using Hexpop.Game.Tests.Daily;

namespace Hexpop.Game.Tests.Bubbles;

public class BoardBuildTests
{
    /// <summary>
    /// A code is one hexadecimal number: the low byte is the kind, the next digit the radius or
    /// half colour, the next the counter, and the overlays start at bit 16. For example 23305
    /// splits into kind 5, extra 3, counter 3 and overlay 2. There the extra digit is read as the
    /// half colour GREEN and the radius stays 1, while in 10201 the RADAR overlay makes the extra
    /// digit 2 the radius and leaves the half colour EMPTY.
    /// </summary>
    [Theory]
    [InlineData("23305", BallColor.VIOLET, BallColor.GREEN, BallStateMask.NUM, 3, 1)]
    [InlineData("10201", BallColor.RED, BallColor.EMPTY, BallStateMask.RADAR, 0, 2)]
    [InlineData("0050E", BallColor.BOMB_BALL, BallColor.EMPTY, BallStateMask.None, 0, 5)]
    [InlineData("F0F", BallColor.PAINT_BALL, BallColor.EMPTY, BallStateMask.None, 0, 15)]
    [InlineData("40000A", BallColor.STONE, BallColor.EMPTY, BallStateMask.WATER, 0, 0)]
    [InlineData("40000002", BallColor.YELLOW, BallColor.EMPTY, BallStateMask.COLLECTIBLE, 0, 1)]
    [InlineData("0204", BallColor.BLUE, BallColor.YELLOW, BallStateMask.None, 0, 1)]
    public void ACellCodeGivesColourHalfColourOverlaysCounterAndRadius(
        string code, BallColor color, BallColor half, BallStateMask mask, int num, int radius)
    {
        using var session = Boards.Play(Boards.Level(10, code));
        var ball = session.Game.GetBall(0, 0)!;

        Assert.Equal((color, half, mask, num, radius), (ball.baseColor, ball.halfColor, ball.stateMask, ball.stateNum, ball.effectiveRadius));
    }

    /// <summary>
    /// The low byte alone decides here: 0 is no colour, and 11 (17 in decimal) or FF lies past the
    /// known kinds. 20311 carries an overlay and an extra digit too, but its low byte is still 11,
    /// so they do not save it.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("FF")]
    [InlineData("20311")]
    public void ACodeWithoutAColourOrBeyondTheKindsLeavesTheCellEmpty(string code)
    {
        // The second cell holds a plain ball, which shows that the rejected code still takes up
        // its own cell and does not shift or stop the rest of the row.
        using var session = Boards.Play(Boards.Level(10, code + " 1"));
        Assert.Null(session.Game.GetBall(0, 0));
        Assert.NotNull(session.Game.GetBall(0, 1));
    }

    [Fact]
    public void RandomCellsTakePoolColours()
    {
        // Kinds 7 and 8 ask for a random colour. In the third row they sit in the half-colour
        // digit instead, over a red base.
        var level = Boards.Level(10, [BallColor.BLUE, BallColor.VIOLET], "7 7 7 7 7 7 7 7 7 7 7", "8 8 8 8 8 8 8 8 8 8 8", "0701 0801 0701");
        using var session = Boards.Play(level);

        // The first two rows give 22 random balls. The session seed is fixed, so expecting both
        // pool colours to turn up among them gives the same answer on each run.
        var balls = session.Game.balls.Values.Where(b => b.row < 2).ToList();
        Assert.All(balls, b => Assert.Contains(b.baseColor, new[] { BallColor.BLUE, BallColor.VIOLET }));
        Assert.Contains(balls, b => b.baseColor == BallColor.BLUE);
        Assert.Contains(balls, b => b.baseColor == BallColor.VIOLET);
        Assert.All(session.Game.balls.Values.Where(b => b.row == 2), b => Assert.Contains(b.halfColor, new[] { BallColor.BLUE, BallColor.VIOLET }));
    }

    /// <summary>
    /// One counter runs over the board in cell order and on into the shooter, so three board balls
    /// take 1 to 3 and the loaded ball becomes Ball4.
    /// </summary>
    [Fact]
    public void EveryBallIsNamedWithARunningNumber()
    {
        using var session = Boards.Play(Boards.Level(10, "1 2 3"));
        Assert.Equal(["Ball1", "Ball2", "Ball3"], new[] { 0, 1, 2 }.Select(c => session.Game.GetBall(0, c)!.Node.Name));
        Assert.Equal("Ball4", session.Game.ballCatapult!.Node.Name);
    }

    /// <summary>
    /// With 30 plain balls the marked count may land anywhere from 20 to 25, hence several seeds.
    /// With only 10 plain balls there are fewer than the minimum, so all 10 must be marked.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 25)]
    [InlineData(10, 10, 10)]
    public void TheDailyEventMarksTwentyToTwentyFivePlainBalls(int plain, int least, int most)
    {
        using var clock = new DailyClock("2026-03-04T12:00:00Z");
        for (var seed = 1; seed <= 6; seed++)
        {
            using var session = DailySession(plain, seed, dailyLevel: 3, lastLevel: 7, openLevel: 7);
            // The mask is compared for equality, so a ball that carries another overlay as well
            // would not be counted.
            var marked = session.Game.balls.Values.Count(b => b.stateMask == BallStateMask.COLLECTIBLE);
            Assert.InRange(marked, least, most);
            // DailySession puts its special cells after the plain ones, so a running index of row
            // * 11 + col at or above plain picks them out. That clause is needed for the balls
            // with an overlay, which are playable and have no half colour.
            var notPlain = session.Game.balls.Values.Where(b => !b.IsPlayable || b.halfColor != BallColor.EMPTY || b.row * 11 + b.col >= plain);
            Assert.All(notPlain, b => Assert.False(b.Has(BallStateMask.COLLECTIBLE)));
        }
    }

    /// <summary>
    /// The first three rows each change one value of the setup 3, 7, 7 that marks balls in the test
    /// above: no daily level, a daily level past the last one, and a player not yet at the newest
    /// level. The fourth keeps that setup but starts with 300 already collected.
    /// </summary>
    [Theory]
    [InlineData(-1, 7, 7, 0)]
    [InlineData(8, 7, 7, 0)]
    [InlineData(3, 7, 6, 0)]
    [InlineData(3, 7, 7, 300)]
    public void TheDailyEventNeedsItsLevelTheNewestLevelAndRoomForMore(int dailyLevel, int lastLevel, int openLevel, int daily)
    {
        // A day already under way: the count is today's and no new day resets it.
        using var clock = new DailyClock("2026-03-04T12:00:00Z", daily);
        using var session = DailySession(30, 1, dailyLevel, lastLevel, openLevel);
        Assert.DoesNotContain(session.Game.balls.Values, b => b.Has(BallStateMask.COLLECTIBLE));
    }

    [Fact]
    public void AnEmptyBoardScrollsAsIfItsLowestRowWereRowZero()
    {
        // The session starts with one ball, which is then removed, so the board becomes empty
        // during play. ScrollTarget is read directly, without a scroll taking place.
        using var session = Boards.Play(Boards.Level(10, "1"));
        var game = session.Game;
        session.Run(() => game.SetBall(0, 0, null));
        // Row 0 at 7.5 cell widths above the shooter would put the board below the play area's top.
        Assert.Equal(game.bubblesViewTop, game.ScrollTarget());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(20)]
    public void TheLowestRowHangsSevenAndAHalfCellsAboveTheShooter(int lowest)
    {
        // Rows count from zero, so lowest + 1 rows are needed. One ball in column 0 of each row
        // forms an unbroken chain down from the top.
        var rows = Enumerable.Repeat("1", lowest + 1).ToArray();
        using var session = Boards.Play(Boards.Level(10, rows));
        var game = session.Game;

        // Cells hang downwards with negative Y, so a deeper row raises the board: row 20 lies at
        // about -15.33, which gives 6.45 + 15.33 plus the shooter's height. Short boards would
        // come out too low and are held at the view top instead.
        var expected = MathF.Max(7.5f * 0.86f - HexGrid.CoordToLocalPosition(lowest, 0).Y + game.ShooterPosition.Y, game.bubblesViewTop);
        Assert.Equal(expected, game.bubbles.Position.Y, 1e-4f);
        var lowestCentre = game.bubbles.TransformPoint(game.CoordToLocalPosition(lowest, 0)).Y;
        // The gap of 6.45 holds only when the board is not held at the view top, so short boards
        // skip this check.
        if (game.bubbles.Position.Y > game.bubblesViewTop)
            Assert.Equal(7.5f * 0.86f, lowestCentre - game.ShooterPosition.Y, 1e-4f);
    }

    [Fact]
    public void AScrollWhilePlayingJumpsAndWhileShootingTakesAtLeastAThirdOfASecond()
    {
        using var session = Boards.Play(Boards.Level(10, Enumerable.Repeat("1", 14).ToArray()));
        var game = session.Game;
        var settled = game.bubbles.Position.Y;

        // An offset of 0.05 is small enough that a scroll timed by distance would last only 0.005
        // seconds, which lets the second half of the test see the 0.3 second minimum.
        session.Run(() => game.bubbles.Position = new Vector3(0f, settled + 0.05f, 0f));
        session.Run(() => game.MoveLevelDown());
        Assert.Equal(settled, game.bubbles.Position.Y);

        session.Run(() => game.bubbles.Position = new Vector3(0f, settled + 0.05f, 0f));
        Utils.gameStatus = GameState.Shooting;
        var start = session.Host.Now;
        session.Run(() => game.MoveLevelDown());
        // Time advances in whole frames, so the scroll may end up to two frames of a sixtieth of a
        // second late.
        Assert.InRange(session.Host.Now - start, 0.3f - 1e-4f, 0.3f + 2f / 60f);
        Assert.Equal(settled, game.bubbles.Position.Y, 1e-5f);
        // The status is static and outlives the session, so it is set back to Playing for whatever
        // runs next.
        Utils.gameStatus = GameState.Playing;
    }

    [Fact]
    public void ALongScrollTakesATenthOfASecondPerUnit()
    {
        using var session = Boards.Play(Boards.Level(10, Enumerable.Repeat("1", 14).ToArray()));
        var game = session.Game;
        var settled = game.bubbles.Position.Y;
        // Five units at a tenth of a second each give 0.5 seconds, well above the 0.3 second
        // minimum, so distance sets the duration here.
        session.Run(() => game.bubbles.Position = new Vector3(0f, settled - 5f, 0f));
        Utils.gameStatus = GameState.Ready;

        var start = session.Host.Now;
        session.Run(() => game.MoveLevelDown());

        Assert.InRange(session.Host.Now - start, 0.5f - 1e-4f, 0.5f + 2f / 60f);
        Utils.gameStatus = GameState.Playing;
    }

    /// <summary>
    /// The view is never narrower than the board's half width of 4.945, nor lower than a half
    /// height of 8.7955. At 1000 by 2000 the width decides: 4.945 * 2 = 9.89, and the camera rises
    /// by the difference, 1.0945. At 1000 by 1500 the width would need only 7.4175, so the minimum
    /// stays and nothing is lifted.
    /// </summary>
    [Theory]
    [InlineData(1000, 2000, 8.7955f * 2f / 1.7786666f * 0.5f * 2f, 1.0945f)]
    [InlineData(1000, 1500, 8.7955f, 0f)]
    [InlineData(1080, 1920, 8.7955f, 0f)]
    public void TheCameraKeepsTheBoardAsWideAsTheScreen(int width, int height, float halfHeight, float lift)
    {
        using var session = Boards.Play(Boards.Level(10, "1"));
        var fitter = session.Host.Runtime.Scenes.ActiveScene!.Find("Main Camera")!.GetComponent<CameraSize>()!;
        var raised = 0;
        // OnScreen is a static event, so the handler comes off in the finally block; otherwise it
        // would keep counting for later tests. It must fire once per fit, even where the size
        // stays at its minimum.
        CameraSize.OnScreen += Count;
        try
        {
            session.Run(() => fitter.Fit(width, height));
        }
        finally
        {
            CameraSize.OnScreen -= Count;
        }

        Assert.Equal(1, raised);
        Assert.Equal(height == 2000 ? 9.89f : halfHeight, fitter.camera!.OrthographicSize, 1e-3f);
        Assert.Equal(fitter.originPosition.Y + lift, fitter.Node.Position.Y, 1e-3f);
        return;

        void Count() => raised++;
    }

    [Fact]
    public void AResizedWindowRefitsTheCameraAndKeepsTheBoardInPlace()
    {
        using var session = Boards.Play(Boards.Level(10, Enumerable.Repeat("1", 12).ToArray()));
        var board = session.Game.bubbles.Position.Y;

        session.Host.Runtime.Display.SetSize(900, 2000);
        // The window size is changed on the display alone. The refit has to come from the running
        // frames, not from a direct call to Fit.
        session.RunFrames(3);

        var camera = Camera.Main!;
        Assert.Equal(2000f / 900f * 4.945f, camera.OrthographicSize, 1e-3f);
        Assert.Equal(board, session.Game.bubbles.Position.Y, 1e-5f);
    }

    [Fact]
    public void AMissingMarkerIsReportedAndThePlayAreaKept()
    {
        using var session = Boards.Play(Boards.Level(10, "1"));
        var game = session.Game;
        // The marker is destroyed before the play area is measured again, so the update finds
        // nothing to read. The top and bottom must keep the values they had, and the problem log
        // must name the missing node.
        session.Run(() => session.Host.Runtime.Scenes.ActiveScene!.Find("Game/BubblesTop")!.DestroyImmediate());

        session.Run(game.UpdateBubblesTopBottom);

        Assert.Equal(6.9f, game.bubblesViewTop, 1e-5f);
        Assert.Equal(-9.5f, game.bubblesViewBottom, 1e-5f);
        Assert.Contains(session.Problems, p => p.Contains("BubblesTop", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWallsStandHalfAUnitOutsideTheBoard()
    {
        // The board's half width is 4.945, so walls half a unit further out stand at 5.445 on
        // either side.
        using var session = Boards.Play(Boards.Level(10, "1"));
        Assert.Equal(-5.445f, session.Game.leftBorder.Position.X, 1e-5f);
        Assert.Equal(5.445f, session.Game.rightBorder.Position.X, 1e-5f);
    }

    /// <summary>
    /// A level past the designed ones wraps within the last thousand, that is designed - 1000 +
    /// (chosen - designed - 1) % 1000 + 1. For 1501 of 1500 this gives 500 + 0 + 1 = 501, and 2001
    /// of 1000 starts the second round at 1 again.
    /// </summary>
    [Theory]
    [InlineData(12, 3529, 12)]
    [InlineData(1001, 1000, 1)]
    [InlineData(2000, 1000, 1000)]
    [InlineData(2001, 1000, 1)]
    [InlineData(1501, 1500, 501)]
    [InlineData(3530, 3529, 2530)]
    public void BeyondTheLastLevelTheLastThousandRepeat(int chosen, int designed, int loaded)
    {
        Assert.Equal(loaded, UIGame.LevelToLoad(chosen, designed));
    }

    /// <summary>
    /// Builds a board of plain balls in three repeating colours followed by four cells the event
    /// must pass over: two with overlays, one with a half colour and one stone. Cells are packed 11
    /// to a row, so with plain = 30 the special ones fill indexes 30 to 33, the last of them alone
    /// in row 3.
    /// </summary>
    private static GameSession DailySession(int plain, int seed, int dailyLevel, int lastLevel, int openLevel)
    {
        var rows = new List<string>();
        var cells = new List<string>();
        for (var i = 0; i < plain; i++) cells.Add((1 + i % 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        cells.AddRange(["10001", "0201", "A", "40001"]);
        for (var i = 0; i < cells.Count; i += 11) rows.Add(string.Join(" ", cells.Skip(i).Take(11)));
        return new GameSession(new SessionSetup(Boards.Level(10, [.. rows]))
        {
            Seed = seed,
            OpenLevel = openLevel,
            LastLevel = lastLevel,
            Config = new Config { daily_level = dailyLevel },
        });
    }
}
