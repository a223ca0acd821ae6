namespace Hexpop.LevelTool.Generation;

/// <summary>Which cells of a design hold a ball, before any colour is chosen.</summary>
public sealed class ShapeMask
{
    private readonly bool[,] cells;

    public ShapeMask(int rows) => cells = new bool[rows, Board.Cols];

    /// <summary>A mask of every cell whose shape-space point passes the test.</summary>
    public static ShapeMask Where(int rows, Func<double, double, int, bool> inside)
    {
        var mask = new ShapeMask(rows);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < Board.Cols; c++) mask[r, c] = inside(Board.X(r, c), Board.Y(r), r);
        return mask;
    }

    public int Rows => cells.GetLength(0);

    public bool this[int row, int col]
    {
        get => row >= 0 && row < Rows && col >= 0 && col < Board.Cols && cells[row, col];
        set => cells[row, col] = value;
    }

    public int Count()
    {
        var n = 0;
        foreach (var cell in cells) n += cell ? 1 : 0;
        return n;
    }

    /// <summary>The last row with a cell, or −1.</summary>
    public int LowestRow()
    {
        for (var r = Rows - 1; r >= 0; r--)
            for (var c = 0; c < Board.Cols; c++)
                if (cells[r, c]) return r;
        return -1;
    }
}
