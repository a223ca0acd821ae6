using System.Numerics;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// Geometry of the board: eleven columns, odd rows shifted right by half a cell, row 0 at the top.
/// Positions are in the board node's local space, where y grows upwards and rows go down.
/// </summary>
public static class HexGrid
{
    /// <summary>Columns per row.</summary>
    public const int MaxCols = 11;

    /// <summary>
    /// Rows scanned when looking for a free cell, and the most rows a level record may hold. It reaches 29 rows below
    /// <see cref="AuthoringRows"/>, so balls that land under a board drawn to the authoring limit still find a cell.
    /// </summary>
    public const int MaxRows = 99;

    /// <summary>
    /// Rows of the authoring grid: the level tool draws boards and validates records within this many rows (the
    /// tallest shipped board has 40). The game itself only bounds a board by <see cref="MaxRows"/>.
    /// </summary>
    public const int AuthoringRows = 70;

    /// <summary>Distance between neighbouring cell centres in a row; also a ball's box side.</summary>
    public const float CellWidth = 0.86f;

    public const float CellHalfWidth = 0.43f;

    /// <summary>Distance between rows: the float nearest 0.86 × √3 / 2.</summary>
    public static readonly float CellHeight = (float)(0.86 * Math.Sqrt(3.0) / 2.0);

    public static readonly float CellHalfHeight = CellHeight / 2f;

    /// <summary>
    /// Half the board's width: eleven columns plus the half cell the shifted rows stick out. The camera keeps exactly
    /// twice this on screen.
    /// </summary>
    public const float BoardHalfWidth = CellWidth * 11.5f * 0.5f;

    /// <summary>How far the side walls stand outside the board's edge.</summary>
    public const float WallGap = 0.5f;

    /// <summary>x of column 0 of an even row.</summary>
    public const float CellStartX = -4.515f;

    private const float RowTolerance = 1e-4f;

    /// <summary>The board dictionary key of a cell.</summary>
    public static int Key(int row, int col) => col + row * MaxCols;

    /// <summary>The cell whose key this is.</summary>
    public static (int row, int col) FromKey(int key) => (key / MaxCols, key % MaxCols);

    public static bool IsOdd(int row) => (row & 1) == 1;

    /// <summary>Whether a cell can hold a ball: any row from 0 down, columns 0 to 10.</summary>
    public static bool IsAddressable(int row, int col) => row >= 0 && col >= 0 && col < MaxCols;

    /// <summary>Centre of a cell; row 0's centre lies half a cell width below the origin.</summary>
    public static Vector2 CoordToLocalPosition(int row, int col)
    {
        var x = CellStartX + CellWidth * col + (IsOdd(row) ? CellHalfWidth : 0f);
        var y = -CellHalfWidth - CellHeight * row;
        return new Vector2(x, y);
    }

    /// <summary>
    /// The cell of a position. Rows are not rounded: row r covers the band from its own centre line
    /// down to the centre line of row r + 1. Columns snap to the nearest centre and stay on the board.
    /// </summary>
    public static (int row, int col) PositionToCoord(Vector2 position)
    {
        // A centre line belongs to its own row; the small tolerance keeps float rounding of a
        // centre's y from dropping it into the row above.
        var row = (int)((CellHalfWidth + position.Y) / -CellHeight + RowTolerance);
        if (row < 0) row = 0;
        var shift = IsOdd(row) ? CellHalfWidth : 0f;
        var col = (int)((CellHalfWidth + position.X - CellStartX - shift) / CellWidth);
        return (row, Math.Clamp(col, 0, MaxCols - 1));
    }

    /// <summary>
    /// The cells within a radius, the centre included: row by row from the top, left to right.
    /// Cells left or right of the board and rows above row 0 are dropped.
    /// </summary>
    public static List<(int row, int col)> GetAround(int row, int col, int radius)
    {
        var cells = new List<(int row, int col)>((2 * radius + 1) * (2 * radius + 1));
        var parity = row & 1;
        for (var i = -radius; i <= radius; i++)
        {
            if (row + i < 0) continue;
            var e = Math.Abs(i);
            var start = col - radius + (parity + e) / 2;
            var end = start + 2 * radius - e;
            for (var c = Math.Max(start, 0); c <= end && c < MaxCols; c++)
                cells.Add((row + i, c));
        }
        return cells;
    }

    /// <summary>
    /// The cells of <see cref="GetAround"/> with radius 1 written into a buffer of at least 7, without
    /// allocating (the drop check walks the whole board with it); answers how many were written.
    /// </summary>
    public static int Around(int row, int col, Span<(int row, int col)> cells)
    {
        var count = 0;
        var parity = row & 1;
        for (var i = -1; i <= 1; i++)
        {
            if (row + i < 0) continue;
            var start = col - 1 + (parity + (i == 0 ? 0 : 1)) / 2;
            var end = start + (i == 0 ? 2 : 1);
            for (var c = Math.Max(start, 0); c <= end && c < MaxCols; c++)
                cells[count++] = (row + i, c);
        }
        return count;
    }

    /// <summary>Hex distance between two cells; neighbours are at distance 1.</summary>
    public static float GetDistance(int row1, int col1, int row2, int col2)
    {
        var dr = (float)Math.Abs(row1 - row2);
        var dc = MathF.Abs(col1 - col2 + 0.5f * (row1 & 1) - 0.5f * (row2 & 1));
        return MathF.Max(dr, dc + 0.5f * dr);
    }
}
