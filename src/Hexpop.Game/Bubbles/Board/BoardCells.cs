namespace Hexpop.Game.Bubbles;

/// <summary>
/// Looking up the board: the ball in a cell, the balls around a cell or a group, the first free cell. The board
/// is the dictionary from cell key (<see cref="HexGrid.Key"/>) to ball.
/// </summary>
public static class BoardCells
{
    /// <summary>The ball in a cell, or none (also for cells off the board).</summary>
    public static TBall? Get<TBall>(IReadOnlyDictionary<int, TBall> cells, int row, int col)
        where TBall : class
    {
        if (!HexGrid.IsAddressable(row, col)) return null;
        return cells.GetValueOrDefault(HexGrid.Key(row, col));
    }

    /// <summary>The balls in <see cref="HexGrid.GetAround"/>'s cells, in the same order, the centre's own ball included.</summary>
    public static TBall[] Nearest<TBall>(IReadOnlyDictionary<int, TBall> cells, int row, int col, int radius)
        where TBall : class
    {
        var found = new List<TBall>();
        foreach (var (r, c) in HexGrid.GetAround(row, col, radius))
        {
            if (Get(cells, r, c) is { } ball) found.Add(ball);
        }
        return found.ToArray();
    }

    /// <summary>The balls within the radius of a ball's cell, itself included; none for a ball off the board.</summary>
    public static TBall[] Nearest<TBall>(IReadOnlyDictionary<int, TBall> cells, TBall ball, int radius)
        where TBall : class, IBoardBall =>
        ball.Row >= 0 ? Nearest(cells, ball.Row, ball.Col, radius) : [];

    /// <summary>The union of the balls' neighbourhoods, in order of first appearance.</summary>
    public static List<TBall> AllNearest<TBall>(IReadOnlyDictionary<int, TBall> cells, IEnumerable<TBall> group, int radius)
        where TBall : class, IBoardBall
    {
        var seen = new HashSet<TBall>();
        var all = new List<TBall>();
        foreach (var ball in group)
        {
            foreach (var near in Nearest(cells, ball, radius))
            {
                if (seen.Add(near)) all.Add(near);
            }
        }
        return all;
    }

    /// <summary>The first free cell, row by row from the top, or none when every one of the board's rows is taken.</summary>
    public static (int row, int col)? FirstFree<TBall>(IReadOnlyDictionary<int, TBall> cells)
    {
        for (var row = 0; row < HexGrid.MaxRows; row++)
        {
            for (var col = 0; col < HexGrid.MaxCols; col++)
            {
                if (!cells.ContainsKey(HexGrid.Key(row, col))) return (row, col);
            }
        }
        return null;
    }
}
