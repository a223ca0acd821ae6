/*
 * Checks the arithmetic of the hexagonal board: neighbours, distances, cell positions and the way
 * back from a position to a cell. Odd rows sit half a cell to the right, so the neighbours above
 * and below depend on whether the row is even or odd. The expected values come partly from fixed
 * tables and partly from comparing the grid's functions with one another over many cells.
 */
using System.Numerics;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles;

public class HexGridTests
{
    /// <summary>
    /// Each entry is row, column, radius and the expected cells, with the centre included. In an
    /// even row the cells above and below are at col - 1 and col, so (2, 5) touches (1, 4) and (1,
    /// 5); in an odd row they are at col and col + 1, so (3, 5) touches (2, 5) and (2, 6). A full
    /// radius of 2 holds 1 + 6 + 12 = 19 cells.
    /// </summary>
    public static TheoryData<int, int, int, (int, int)[]> Neighbourhoods => new()
    {
        { 0, 0, 1, [(0, 0), (0, 1), (1, 0)] },
        { 1, 10, 1, [(0, 10), (1, 9), (1, 10), (2, 10)] },
        { 2, 5, 1, [(1, 4), (1, 5), (2, 4), (2, 5), (2, 6), (3, 4), (3, 5)] },
        { 3, 5, 1, [(2, 5), (2, 6), (3, 4), (3, 5), (3, 6), (4, 5), (4, 6)] },
        { 0, 10, 1, [(0, 9), (0, 10), (1, 9), (1, 10)] },
        { 1, 0, 1, [(0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1)] },
        { 4, 4, 0, [(4, 4)] },
        {
            4, 4, 2,
            [
                (2, 3), (2, 4), (2, 5),
                (3, 2), (3, 3), (3, 4), (3, 5),
                (4, 2), (4, 3), (4, 4), (4, 5), (4, 6),
                (5, 2), (5, 3), (5, 4), (5, 5),
                (6, 3), (6, 4), (6, 5),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Neighbourhoods))]
    public void GetAroundListsTheCellsRowByRowAndDropsTheOffBoardOnes(int row, int col, int radius, (int, int)[] expected)
    {
        // The sequences are compared in order, so the listing order is checked as well as the
        // cells.
        Assert.Equal(expected, HexGrid.GetAround(row, col, radius).Select(c => (c.row, c.col)));
    }

    [Fact]
    public void TheBoardHalfWidthReachesTheOuterEdgesOfTheEndCells()
    {
        // Column 0 of an even row sticks out furthest left, the last column of an odd row furthest right.
        var left = HexGrid.CoordToLocalPosition(0, 0).X - HexGrid.CellHalfWidth;
        var right = HexGrid.CoordToLocalPosition(1, HexGrid.MaxCols - 1).X + HexGrid.CellHalfWidth;
        Assert.Equal(-HexGrid.BoardHalfWidth, left, 1e-5f);
        Assert.Equal(HexGrid.BoardHalfWidth, right, 1e-5f);
        // The camera fits its width to this same number, so the two must change together.
        Assert.Equal(HexGrid.BoardHalfWidth, CameraSize.fixedWidth);
    }

    [Fact]
    public void TheAllocationFreeNeighbourhoodListsTheSameCells()
    {
        // Seven places are enough for a cell and its six neighbours. At the edges fewer are
        // filled, so only the first count entries are compared.
        Span<(int row, int col)> buffer = stackalloc (int, int)[7];
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < HexGrid.MaxCols; col++)
            {
                var count = HexGrid.Around(row, col, buffer);
                Assert.Equal(HexGrid.GetAround(row, col, 1), buffer[..count].ToArray());
            }
        }
    }

    [Fact]
    public void NeighbourhoodsAreSymmetricAndEveryNeighbourIsOneCellAway()
    {
        for (var row = 0; row < 12; row++)
        {
            for (var col = 0; col < HexGrid.MaxCols; col++)
            {
                foreach (var (r, c) in HexGrid.GetAround(row, col, 1).Where(n => n != (row, col)))
                {
                    // If one cell lists another, the reverse must hold too; a mix-up of even and
                    // odd rows would break this.
                    Assert.Contains((row, col), HexGrid.GetAround(r, c, 1));
                    Assert.Equal(1f, HexGrid.GetDistance(row, col, r, c));
                    var gap = Vector2.Distance(HexGrid.CoordToLocalPosition(row, col), HexGrid.CoordToLocalPosition(r, c));
                    Assert.Equal(HexGrid.CellWidth, gap, 1e-4f);
                }
            }
        }
    }

    [Fact]
    public void GetAroundWithARadiusHoldsExactlyTheCellsWithinThatDistance()
    {
        for (var radius = 0; radius <= 4; radius++)
        {
            // Row 8, column 5 is far enough from the edges that even a radius of 4 is not cut off.
            // Cells outside the radius are checked as well, so an extra cell fails just like a
            // missing one.
            var around = HexGrid.GetAround(8, 5, radius).ToHashSet();
            for (var row = 0; row < 20; row++)
                for (var col = 0; col < HexGrid.MaxCols; col++)
                    Assert.Equal(HexGrid.GetDistance(8, 5, row, col) <= radius, around.Contains((row, col)));
        }
    }

    /// <summary>
    /// A diagonal step down also gains half a column. From (2, 0) to (5, 5), three steps down and
    /// right reach (5, 1), and four more along the row make 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 1f)]
    [InlineData(0, 0, 1, 1, 2f)]
    [InlineData(1, 0, 0, 1, 1f)]
    [InlineData(0, 0, 0, 3, 3f)]
    [InlineData(0, 0, 4, 2, 4f)]
    [InlineData(3, 2, 3, 2, 0f)]
    [InlineData(2, 0, 5, 5, 7f)]
    [InlineData(1, 0, 2, 0, 1f)]
    public void GetDistanceIsTheHexDistance(int row1, int col1, int row2, int col2, float expected)
    {
        Assert.Equal(expected, HexGrid.GetDistance(row1, col1, row2, col2));
        Assert.Equal(expected, HexGrid.GetDistance(row2, col2, row1, col1));
    }

    /// <summary>
    /// The top left cell is at -4.515, columns are 0.86 apart and odd rows add 0.43. Rows go down
    /// by 0.744782, so row 4 lies at -0.43 - 4 * 0.744782 = -3.409128.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -4.515f, -0.43f)]
    [InlineData(0, 10, 4.085f, -0.43f)]
    [InlineData(1, 0, -4.085f, -1.174782f)]
    [InlineData(1, 10, 4.515f, -1.174782f)]
    [InlineData(4, 5, -0.215f, -3.409128f)]
    public void CoordToLocalPositionPlacesOddRowsHalfACellRight(int row, int col, float x, float y)
    {
        var position = HexGrid.CoordToLocalPosition(row, col);
        Assert.Equal(x, position.X, 1e-5f);
        Assert.Equal(y, position.Y, 1e-5f);
    }

    [Fact]
    public void TheBoardSpansElevenAndAHalfCellWidths()
    {
        // The two edges lie 9.89 apart, which is 11 cells of 0.86 plus the half cell by which odd
        // rows are shifted.
        var left = HexGrid.CoordToLocalPosition(0, 0).X - HexGrid.CellHalfWidth;
        var right = HexGrid.CoordToLocalPosition(1, HexGrid.MaxCols - 1).X + HexGrid.CellHalfWidth;
        Assert.Equal(-4.945f, left, 1e-5f);
        Assert.Equal(4.945f, right, 1e-5f);
    }

    [Fact]
    public void TheRowHeightIsTheFloatNearestTheHexRatio()
    {
        Assert.Equal(0.86 * Math.Sqrt(3) / 2, HexGrid.CellHeight, 1e-7);
        Assert.Equal(0.744782f, HexGrid.CellHeight, 1e-6f);
    }

    [Fact]
    public void PositionToCoordOfEveryCellCentreIsThatCell()
    {
        for (var row = 0; row < HexGrid.MaxRows; row++)
            for (var col = 0; col < HexGrid.MaxCols; col++)
                Assert.Equal((row, col), HexGrid.PositionToCoord(HexGrid.CoordToLocalPosition(row, col)));
    }

    /// <summary>
    /// The row is not simply the nearest one: 0.6 below the centre stays in row 0, although row 1's
    /// centre is only 0.745 below. The column then snaps to the nearest centre in that row, so 0.44
    /// to the right, just over half a cell, gives column 6. Positions beyond the sides or above the
    /// top are held to the edge cells.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0, 5)]
    [InlineData(0f, 5f, 0, 5)]
    [InlineData(-0.4f, 0f, 0, 5)]
    [InlineData(0.4f, 0f, 0, 5)]
    [InlineData(0.44f, -0.3f, 0, 6)]
    [InlineData(-6f, 0f, 0, 0)]
    [InlineData(6f, 0f, 0, 10)]
    [InlineData(0f, -0.6f, 0, 5)]
    [InlineData(-0.2f, -0.8f, 1, 4)]
    [InlineData(0.1f, -1.2f, 1, 5)]
    [InlineData(0f, -1.5f, 2, 5)]
    public void PositionToCoordKeepsRowBandsAndSnapsColumns(float dx, float dy, int row, int col)
    {
        // Offsets from the centre of row 0, column 5.
        var centre = HexGrid.CoordToLocalPosition(0, 5);
        Assert.Equal((row, col), HexGrid.PositionToCoord(centre + new Vector2(dx, dy)));
    }

    [Fact]
    public void KeysRoundTripThroughCells()
    {
        Assert.Equal(0, HexGrid.Key(0, 0));
        // Keys count along the rows, 11 to each, so row 3, column 10 becomes 43.
        Assert.Equal(10 + 3 * 11, HexGrid.Key(3, 10));
        Assert.Equal((3, 10), HexGrid.FromKey(HexGrid.Key(3, 10)));
    }
}
