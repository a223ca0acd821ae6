/*
 * Packs a row of varied cells with the tool's CellCode, lets a real GameSession build its board
 * from the codes, and compares each ball with the cell it came from. This ties the tool's bit
 * layout to the game's own reading of it, which a round trip inside the tool could not do.
 */
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Simulation;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Tests.Files;

/// <summary>The tool's packing of cell codes must mean to the game's board exactly what the tool meant.</summary>
public class CellCodeBoardTests
{
    [Fact]
    public void TheGameBuildsEveryCellAsTheToolPackedIt()
    {
        // Eleven cells fill exactly one row, so the list index is also the column on row 0. A
        // twelfth would wrap to the next row and GetBall(0, col) would no longer find it.
        var cells = new List<CellCode>
        {
            CellCode.Plain(BallColor.RED),
            CellCode.Plain(BallColor.VIOLET).WithHalf(BallColor.GREEN),
            new(BallColor.BLUE, 2, 0, BallStateMask.RADAR),
            new(BallColor.YELLOW, 0, 7, BallStateMask.NUM | BallStateMask.ROCKET),
            CellCode.Special(BallColor.PAINT_BALL, 3),
            CellCode.Special(BallColor.STONE),
            CellCode.Plain(BallColor.GREEN).With(BallStateMask.LOCK2),
            CellCode.Plain(BallColor.RED).With(BallStateMask.SHIELD1 | BallStateMask.FLY),
            CellCode.Plain(BallColor.BLUE).With(BallStateMask.MOUTH_CLOSED),
            CellCode.Special(BallColor.BOMB_BALL),
            CellCode.Plain(BallColor.YELLOW).With(BallStateMask.COBWEB | BallStateMask.WATER),
        };
        var level = new LevelData { moves = 5, star1 = 1, star2 = 2, star3 = 3, colorPool = 0b11111 };
        level.colorsDict = [BallColor.RED, BallColor.YELLOW, BallColor.GREEN, BallColor.BLUE, BallColor.VIOLET];
        level.map.AddRange(cells.Select(c => c.Pack()));

        using var session = new GameSession(new SessionSetup(level) { Config = new Config { daily_level = 0 } });
        for (var col = 0; col < cells.Count; col++)
        {
            var ball = session.Game.GetBall(0, col);
            Assert.NotNull(ball);
            var cell = cells[col];
            Assert.Equal(cell.Base, ball.baseColor);
            Assert.Equal(cell.Half, ball.halfColor);
            Assert.Equal(cell.Counter, ball.stateNum);
            Assert.Equal(cell.Mask, ball.stateMask);
            // The radius shares its bits with the half colour, so it is compared just for cells
            // that use them as a radius.
            if (cell.ExtraIsRadius) Assert.Equal(cell.Radius, ball.effectiveRadius);
        }
    }
}
