using System.Globalization;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

/// <summary>Boards of <see cref="TestBall"/>s written like <see cref="Boards.Level(int, string[])"/>'s rows of cell codes.</summary>
public static class PlainBoard
{
    /// <summary>The board dictionary of rows of hexadecimal cell codes ("." for an empty cell), row 0 first.</summary>
    public static Dictionary<int, TestBall> From(params string[] rows)
    {
        var cells = new Dictionary<int, TestBall>();
        for (var row = 0; row < rows.Length; row++)
        {
            var codes = rows[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var col = 0; col < codes.Length; col++)
            {
                if (codes[col] == ".") continue;
                cells[HexGrid.Key(row, col)] = Ball(int.Parse(codes[col], NumberStyles.HexNumber, CultureInfo.InvariantCulture), row, col);
            }
        }
        return cells;
    }

    /// <summary>Every cell of the board's rows taken by a red ball, but for the cells given.</summary>
    public static Dictionary<int, TestBall> Full(params (int row, int col)[] free)
    {
        var cells = new Dictionary<int, TestBall>();
        for (var row = 0; row < HexGrid.MaxRows; row++)
        {
            for (var col = 0; col < HexGrid.MaxCols; col++)
            {
                if (!free.Contains((row, col))) cells[HexGrid.Key(row, col)] = new TestBall(BallColor.RED, BallColor.EMPTY, BallStateMask.None, row, col);
            }
        }
        return cells;
    }

    /// <summary>"row,col" pairs separated by spaces, as the tables write the cells they expect.</summary>
    public static (int row, int col)[] Cells(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split(','))
            .Select(pair => (int.Parse(pair[0], CultureInfo.InvariantCulture), int.Parse(pair[1], CultureInfo.InvariantCulture)))];

    // A cell code: the colour in the low byte, then the half colour (a radius for radars and special kinds), the
    // counter and the overlays.
    private static TestBall Ball(int code, int row, int col)
    {
        var color = (BallColor)(code & 0xFF);
        var mask = (BallStateMask)(int)((uint)code >> 16);
        var hasRadius = mask.HasFlag(BallStateMask.RADAR) || color > BallColor.RANDOM_POOL;
        var half = hasRadius ? BallColor.EMPTY : (BallColor)((code >> 8) & 0xF);
        return new TestBall(color, half, mask, row, col);
    }
}
