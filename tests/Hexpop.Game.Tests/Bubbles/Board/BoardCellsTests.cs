/*
 * Checks the lookups on a plain dictionary of cells, without a running game: the ball in a cell,
 * the balls around one or several cells, and the first free cell. PlainBoard builds the boards
 * from text, and results are compared as ordered coordinates, so the order of the lists is part of
 * what is tested.
 */
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

public class BoardCellsTests
{
    [Theory]
    // An even row's neighbours below sit to the lower left and right; an odd row's are shifted half a cell right.
    [InlineData(0, 1, "0,0 0,1 0,2 1,0 1,1")]
    [InlineData(1, 1, "0,1 0,2 1,0 1,1 1,2 2,1 2,2")]
    [InlineData(2, 0, "1,0 2,0 2,1 3,0")]
    [InlineData(1, 10, "0,10 1,9 1,10 2,10")]
    public void NearestListsTheBallsAroundACellRowByRowTheCentreIncluded(int row, int col, string expected)
    {
        // Four filled rows mean that only the shape of the grid can shorten a list, as at (2, 0),
        // which has no cells to its left.
        var cells = PlainBoard.From("1 2 3 4 5 6 1 2 3 4 5", "1 2 3 4 5 6 1 2 3 4 5", "1 2 3 4 5 6 1 2 3 4 5", "1 2 3 4 5 6 1 2 3 4 5");

        var near = BoardCells.Nearest(cells, row, col, 1);

        Assert.Equal(PlainBoard.Cells(expected), near.Select(b => b.Cell));
    }

    [Fact]
    public void NearestSkipsEmptyCellsAndReachesAsFarAsTheRadius()
    {
        var cells = PlainBoard.From("1 . . . 2", ". . 3", "4 5 . 6 7");

        // The centre (0, 2) is empty itself, so it is not listed; at radius 2 row 2 counts from
        // column 1 to 3 only.
        Assert.Equal(PlainBoard.Cells("1,2"), BoardCells.Nearest(cells, 0, 2, 1).Select(b => b.Cell));
        Assert.Equal(PlainBoard.Cells("0,0 0,4 1,2 2,1 2,3"), BoardCells.Nearest(cells, 0, 2, 2).Select(b => b.Cell));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 11)]
    public void ACellOffTheBoardHoldsNoBall(int row, int col)
    {
        // On a full board a coordinate that slipped through to some other cell's key would find a
        // ball there and fail the test.
        var cells = PlainBoard.Full();

        Assert.Null(BoardCells.Get(cells, row, col));
    }

    [Fact]
    public void ABallOffTheBoardHasNoNeighbours()
    {
        var cells = PlainBoard.From("1 1 1");
        var inFlight = new TestBall(BallColor.RED, BallColor.EMPTY, BallStateMask.None, -1, -1);

        Assert.Empty(BoardCells.Nearest(cells, inFlight, 1));
        Assert.Empty(BoardCells.AllNearest(cells, [inFlight], 1));
    }

    [Fact]
    public void AllNearestListsEachBallOnceInTheOrderItIsFirstMet()
    {
        var cells = PlainBoard.From("1 2 3 4 5", ". 6 . 1");
        var group = new[] { cells[HexGrid.Key(0, 3)], cells[HexGrid.Key(0, 1)] };

        var all = BoardCells.AllNearest(cells, group, 1);

        // The group's order leads: (0, 3) brings its neighbours first, then (0, 1) adds its own,
        // and (0, 2), which touches both, is not repeated.
        Assert.Equal(PlainBoard.Cells("0,2 0,3 0,4 1,3 0,0 0,1 1,1"), all.Select(b => b.Cell));
    }

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("1 1 1 1 1 1 1 1 1 1 1|1 1 . 1", 1, 2)]
    [InlineData("1 1 1 1 1 1 1 1 1 1 1|1 1 1 1 1 1 1 1 1 1 1", 2, 0)]
    public void TheFirstFreeCellIsFoundRowByRowFromTheTop(string rows, int row, int col)
    {
        var cells = PlainBoard.From(rows.Split('|'));

        Assert.Equal((row, col), BoardCells.FirstFree(cells));
    }

    [Fact]
    public void AFullBoardHasNoFreeCellEvenThoughTheRowsBelowItAreEmpty()
    {
        Assert.Null(BoardCells.FirstFree(PlainBoard.Full()));
        // With the very last cell free the search must still reach it, which fixes the lower bound
        // from both sides.
        Assert.Equal((HexGrid.MaxRows - 1, 10), BoardCells.FirstFree(PlainBoard.Full((HexGrid.MaxRows - 1, 10))));
    }
}
