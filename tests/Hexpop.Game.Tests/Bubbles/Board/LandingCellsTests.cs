/*
 * Checks which free cell a shot enters, given the point where it stopped. On an empty board the
 * point's own cell is taken; otherwise the search goes outwards ring by ring and picks the free
 * cell nearest to the point. A full board gives null.
 */
using System.Numerics;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

public class LandingCellsTests
{
    /// <summary>
    /// Just enough to break a tie between two cells without leaving their neighbourhood.
    /// </summary>
    private static readonly Vector2 Nudge = new(0.01f, 0f);

    [Fact]
    public void OnAnEmptyBoardTheShotEntersTheCellOfThePoint()
    {
        var cells = PlainBoard.From();

        Assert.Equal((3, 7), LandingCells.For(cells, HexGrid.CoordToLocalPosition(3, 7) - new Vector2(0.2f, 0.3f)));
    }

    [Fact]
    public void OfTwoEquallyNearFreeCellsTheFirstListedWins()
    {
        var cells = PlainBoard.From(". . . . . . . . . . 2");
        var between = (HexGrid.CoordToLocalPosition(0, 4) + HexGrid.CoordToLocalPosition(0, 5)) / 2f;

        Assert.Equal((0, 4), LandingCells.For(cells, between));
        Assert.Equal((0, 5), LandingCells.For(cells, between + Nudge));
    }

    [Fact]
    public void WithTheRingAroundTakenTheShotEntersTheNearestCellOfTheNextRing()
    {
        // Rows 0 to 2 full and the two cells below (2,5) taken: every cell around (2,5) is taken, so the shot
        // looks one ring further out, where (3,6), below and to the right, is nearest to a point right of the centre.
        var full = string.Join(' ', Enumerable.Repeat("1", HexGrid.MaxCols));
        var cells = PlainBoard.From(full, full, full, ". . . . 1 1");
        var point = HexGrid.CoordToLocalPosition(2, 5) + new Vector2(0.1f, -0.05f);

        Assert.Equal((3, 6), LandingCells.For(cells, point));
        // (3, 3) and (3, 6) lie equally far from the centre of (2, 5), so moving the point from
        // 0.1 right to 0.1 left changes the choice.
        Assert.Equal((3, 3), LandingCells.For(cells, point - new Vector2(0.2f, 0f)));
    }

    [Fact]
    public void OnANearlyFullBoardTheShotFindsTheOneFreeCellFarAway()
    {
        var cells = PlainBoard.Full((HexGrid.MaxRows - 1, 10));

        // The point is at the opposite corner, so the search must keep widening across the whole
        // board.
        Assert.Equal((HexGrid.MaxRows - 1, 10), LandingCells.For(cells, HexGrid.CoordToLocalPosition(0, 0)));
    }

    [Fact]
    public void OnAFullBoardThereIsNoLandingCellEvenBelowTheLastRow()
    {
        var cells = PlainBoard.Full();
        // The point lies under the last row, where a cell would be free if the row limit were not
        // kept.
        var belowTheLastRow = HexGrid.CoordToLocalPosition(HexGrid.MaxRows - 1, 5) + new Vector2(0f, -0.6f);

        Assert.Null(LandingCells.For(cells, belowTheLastRow));
    }
}
