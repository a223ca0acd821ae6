using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// How a board holds together: its groups of one colour, and how much of it a single burst could cut
/// loose. A board that one lucky shot clears is no level at all, so the generator breaks up groups that
/// are too big and turns down boards that hang by a thread.
/// </summary>
public static class Structure
{
    /// <summary>Groups of one colour, as the balls' base colours join them.</summary>
    public static List<List<(int row, int col)>> Groups(Board board)
    {
        var seen = new HashSet<(int, int)>();
        var groups = new List<List<(int row, int col)>>();
        foreach (var start in board.Balls().Where(p => board[p.row, p.col].IsPlayable))
        {
            if (seen.Contains(start)) continue;
            var colour = board[start.row, start.col].Base;
            var group = new List<(int row, int col)>();
            var pending = new Stack<(int row, int col)>([start]);
            while (pending.Count > 0)
            {
                var cell = pending.Pop();
                if (!seen.Add(cell)) continue;
                group.Add(cell);
                foreach (var n in board.Neighbours(cell.row, cell.col))
                    if (!seen.Contains(n) && board[n.row, n.col].IsPlayable && board[n.row, n.col].Base == colour) pending.Push(n);
            }
            groups.Add(group);
        }
        return groups;
    }

    /// <summary>Recolours a few balls of every group larger than the cap, mirrored, until none is.</summary>
    public static void LimitGroups(Board board, IReadOnlyList<BallColor> palette, int cap, Rng rng)
    {
        if (palette.Count < 2) return;
        for (var round = 0; round < 12; round++)
        {
            var big = Groups(board).Where(g => g.Count > cap).ToList();
            if (big.Count == 0) return;
            foreach (var group in big)
            {
                // Breaking the group every few balls along a walk through it leaves pieces below the cap.
                var step = Math.Max(2, cap / 2 + 1);
                var walk = Walk(board, group, rng.Pick(group));
                for (var i = step - 1; i < walk.Count; i += step)
                {
                    var (r, c) = walk[i];
                    if (!Board.IsLeadCell(r, c) && Board.Mirror(r, c) is { } m && board.IsBall(m.row, m.col)) (r, c) = m;
                    board.SetMirrored(r, c, CellCode.Plain(Breaker(board, palette, r, c, rng)));
                }
            }
        }
    }

    /// <summary>The share of the board's balls that the most damaging single burst would drop, the burst included.</summary>
    public static double WorstCut(Board board)
    {
        var balls = board.Balls().Count();
        if (balls == 0) return 0;
        var worst = 0;
        foreach (var group in Groups(board).Where(g => g.Count >= 2))
        {
            var removed = group.ToHashSet();
            worst = Math.Max(worst, removed.Count + Loose(board, removed));
        }
        return worst / (double)balls;
    }

    private static int Loose(Board board, HashSet<(int row, int col)> removed) => Falling(board, removed).Count;

    /// <summary>The balls that fall once the removed ones are gone: those no longer hanging from the top row or a dandelion.</summary>
    public static List<(int row, int col)> Falling(Board board, IReadOnlySet<(int row, int col)> removed)
    {
        var attached = new HashSet<(int row, int col)>();
        var pending = new Stack<(int row, int col)>(board.Balls().Where(p => !removed.Contains(p)
            && (p.row == 0 || board[p.row, p.col].Base == BallColor.DANDELION)));
        while (pending.Count > 0)
        {
            var cell = pending.Pop();
            if (!attached.Add(cell)) continue;
            foreach (var n in board.Neighbours(cell.row, cell.col))
                if (board.IsBall(n.row, n.col) && !removed.Contains(n) && !attached.Contains(n)) pending.Push(n);
        }
        return board.Balls().Where(p => !removed.Contains(p) && !attached.Contains(p)).ToList();
    }

    private static List<(int row, int col)> Walk(Board board, List<(int row, int col)> group, (int row, int col) start)
    {
        var members = group.ToHashSet();
        var order = new List<(int row, int col)>();
        var seen = new HashSet<(int, int)> { start };
        var queue = new Queue<(int row, int col)>([start]);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            order.Add(cell);
            foreach (var n in board.Neighbours(cell.row, cell.col))
                if (members.Contains(n) && seen.Add(n)) queue.Enqueue(n);
        }
        return order;
    }

    /// <summary>The colour that joins the fewest neighbours, so a breaker does not start a new big group.</summary>
    private static BallColor Breaker(Board board, IReadOnlyList<BallColor> palette, int row, int col, Rng rng)
    {
        var own = board[row, col].Base;
        var options = palette.Where(p => p != own).ToList();
        rng.Shuffle(options);
        return options.OrderBy(p => board.Neighbours(row, col).Count(n => board[n.row, n.col].Base == p)).First();
    }
}
