namespace Hexpop.Game.Bubbles;

/// <summary>What still hangs after a shot: the balls held up by the top row or a dandelion, through any chain of neighbours.</summary>
public static class Hanging
{
    /// <summary>
    /// Everything reachable from row 0 and from the dandelions, whatever its colour or kind, marked by cell key
    /// (the drop check walks the whole board after every shot, so it stays free of allocations per ball).
    /// </summary>
    public static bool[] Attached<TBall>(IReadOnlyDictionary<int, TBall> cells)
        where TBall : IBoardBall
    {
        var maxKey = 0;
        foreach (var key in cells.Keys) maxKey = Math.Max(maxKey, key);
        var attached = new bool[maxKey + 1];
        var pending = new Stack<int>();
        foreach (var (key, ball) in cells)
        {
            if (ball.Row != 0 && ball.baseColor != BallColor.DANDELION) continue;
            attached[key] = true;
            pending.Push(key);
        }
        Span<(int row, int col)> around = stackalloc (int, int)[7];
        while (pending.Count > 0)
        {
            var (row, col) = HexGrid.FromKey(pending.Pop());
            var count = HexGrid.Around(row, col, around);
            for (var i = 0; i < count; i++)
            {
                var key = HexGrid.Key(around[i].row, around[i].col);
                if (key > maxKey || attached[key] || !cells.ContainsKey(key)) continue;
                attached[key] = true;
                pending.Push(key);
            }
        }
        return attached;
    }
}
