using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// The board dictionary and the grid geometry every rule of the board relies on.
public sealed partial class UIGame
{
    /// <summary>Centre of a cell in board-local coordinates.</summary>
    public Vector2 CoordToLocalPosition(int row, int col) => HexGrid.CoordToLocalPosition(row, col);

    /// <summary>The cell of a board-local position.</summary>
    public (int row, int col) PositionToCoord(Vector2 position) => HexGrid.PositionToCoord(position);

    /// <summary>The cells within a radius, the centre included, row by row from the top.</summary>
    public List<(int row, int col)> GetAround(int row, int col, int radius) => HexGrid.GetAround(row, col, radius);

    /// <summary>The balls in <see cref="GetAround"/>'s cells, in the same order, the centre's own ball included.</summary>
    public Ball[] GetNearest(int row, int col, int radius) => BoardCells.Nearest(balls, row, col, radius);

    /// <summary>Hex distance between two cells.</summary>
    public static float GetDistance(int row1, int col1, int row2, int col2) => HexGrid.GetDistance(row1, col1, row2, col2);

    /// <summary>The ball in a cell, or none (also for cells off the board).</summary>
    public Ball? GetBall(int row, int col) => BoardCells.Get(balls, row, col);

    /// <summary>
    /// Puts a ball into a cell (attaching it to the board) or, with none, empties the cell. A ball still in
    /// the cell is detached first. False for a cell off the board, which is left unchanged.
    /// </summary>
    public bool SetBall(int row, int col, Ball? ball)
    {
        if (!HexGrid.IsAddressable(row, col)) return false;
        var key = HexGrid.Key(row, col);
        if (balls.TryGetValue(key, out var old))
        {
            if (old.IsDestroyed || old.Node.IsDestroyed)
                Log.Warning($"原坐标（{row},{col}）未及时清理！");
            else
                old.Unfixed();
        }
        if (ball is null)
        {
            balls.Remove(key);
            return true;
        }
        ball.Fixed(row, col);
        balls[key] = ball;
        return true;
    }

    /// <summary>The first free cell, row by row from the top, or none when every scanned cell is taken.</summary>
    public (int row, int col)? FindEmptyBallCoord() => BoardCells.FirstFree(balls);
}
