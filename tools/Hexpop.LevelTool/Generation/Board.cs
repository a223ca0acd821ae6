using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// A board while it is being designed: rows of eleven cell codes, with the shape-space coordinates
/// the layouts and pictures are drawn in. X runs in cell widths from the mirror axis (the centre of
/// column 5 of an even row), Y in cell widths downwards from the centre of row 0, so circles stay round.
/// </summary>
public sealed class Board
{
    public const int Cols = HexGrid.MaxCols;

    /// <summary>Rows are this many cell widths apart.</summary>
    public static readonly double RowStep = HexGrid.CellHeight / HexGrid.CellWidth;

    private CellCode[,] cells;

    public Board(int rows) => cells = new CellCode[rows, Cols];

    public int Rows => cells.GetLength(0);

    public CellCode this[int row, int col]
    {
        get => cells[row, col];
        set => cells[row, col] = value;
    }

    public static double X(int row, int col) => col + 0.5 * (row & 1) - 5.0;

    public static double Y(int row) => row * RowStep;

    public bool Contains(int row, int col) => row >= 0 && row < Rows && col >= 0 && col < Cols;

    public bool IsBall(int row, int col) => Contains(row, col) && !cells[row, col].IsEmpty;

    /// <summary>
    /// The mirror image of a cell across the axis: column 10 − c on even rows and 9 − c on odd rows.
    /// Column 10 of an odd row sits against the right wall and has no image.
    /// </summary>
    public static (int row, int col)? Mirror(int row, int col)
    {
        var image = (row & 1) == 0 ? 10 - col : 9 - col;
        return image is >= 0 and < Cols ? (row, image) : null;
    }

    /// <summary>
    /// Sets a cell and, when its mirror image holds a ball too, the image: a change to a symmetric
    /// design stays symmetric, and an asymmetric one grows no balls outside its shape.
    /// </summary>
    public void SetMirrored(int row, int col, CellCode code)
    {
        cells[row, col] = code;
        if (Mirror(row, col) is { } m && !cells[m.row, m.col].IsEmpty) cells[m.row, m.col] = code;
    }

    /// <summary>Sets a cell and its mirror image, empty or not.</summary>
    public void PlaceMirrored(int row, int col, CellCode code)
    {
        cells[row, col] = code;
        if (Mirror(row, col) is { } m) cells[m.row, m.col] = code;
    }

    /// <summary>Whether a cell lies on the left half or the axis: the cells a symmetric design decides.</summary>
    public static bool IsLeadCell(int row, int col) => Mirror(row, col) is not { } m || m.col >= col;

    public IEnumerable<(int row, int col)> AllCells()
    {
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Cols; c++) yield return (r, c);
    }

    public IEnumerable<(int row, int col)> Balls() => AllCells().Where(p => IsBall(p.row, p.col));

    public IEnumerable<(int row, int col)> Neighbours(int row, int col) =>
        HexGrid.GetAround(row, col, 1).Where(p => p != (row, col) && Contains(p.row, p.col));

    /// <summary>Grows or trims the board to a number of rows, keeping what fits.</summary>
    public void Resize(int rows)
    {
        var resized = new CellCode[rows, Cols];
        for (var r = 0; r < Math.Min(rows, Rows); r++)
            for (var c = 0; c < Cols; c++) resized[r, c] = cells[r, c];
        cells = resized;
    }

    /// <summary>The last row holding a ball, or −1 on an empty board.</summary>
    public int LowestRow()
    {
        for (var r = Rows - 1; r >= 0; r--)
            for (var c = 0; c < Cols; c++)
                if (IsBall(r, c)) return r;
        return -1;
    }

    /// <summary>The cell codes row by row, as a level record holds them.</summary>
    public List<int> ToMap()
    {
        var map = new List<int>(Rows * Cols);
        foreach (var (r, c) in AllCells()) map.Add(cells[r, c].Pack());
        while (map.Count > 0 && map[^1] == 0) map.RemoveAt(map.Count - 1);
        return map;
    }

    public static Board FromMap(IReadOnlyList<int> map)
    {
        var board = new Board((map.Count + Cols - 1) / Cols);
        for (var i = 0; i < map.Count; i++) board[i / Cols, i % Cols] = CellCode.Unpack(map[i]);
        return board;
    }
}
