using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Every part of a silhouette must hang from the top row, or it would fall at the first shot. Parts
/// that do not are tied up with a mirrored chain of balls climbing to the nearest hanging cell.
/// </summary>
public static class Hangers
{
    /// <summary>Adds chains until every cell hangs; answers the cells added.</summary>
    public static List<(int row, int col)> Tie(ShapeMask mask)
    {
        var added = new List<(int row, int col)>();
        for (var guard = 0; guard < 64; guard++)
        {
            var attached = Attached(mask);
            var loose = Cells(mask).Where(p => !attached.Contains(p)).OrderBy(p => p.row).ThenBy(p => Math.Abs(Board.X(p.row, p.col))).ToList();
            if (loose.Count == 0) return added;
            var start = loose[0];
            foreach (var cell in Climb(mask, attached, start))
            {
                Set(mask, cell, added);
                if (Board.Mirror(cell.row, cell.col) is { } m) Set(mask, m, added);
            }
        }
        return added;
    }

    public static HashSet<(int row, int col)> Attached(ShapeMask mask)
    {
        var attached = new HashSet<(int row, int col)>();
        var pending = new Stack<(int row, int col)>(Cells(mask).Where(p => p.row == 0));
        while (pending.Count > 0)
        {
            var cell = pending.Pop();
            if (!attached.Add(cell)) continue;
            foreach (var n in HexGrid.GetAround(cell.row, cell.col, 1))
                if (mask[n.row, n.col] && !attached.Contains(n)) pending.Push(n);
        }
        return attached;
    }

    /// <summary>The cells from just above a loose part up to where it meets a hanging cell or the top row.</summary>
    private static List<(int row, int col)> Climb(ShapeMask mask, HashSet<(int row, int col)> attached, (int row, int col) start)
    {
        var path = new List<(int row, int col)>();
        var x = Board.X(start.row, start.col);
        var (r, c) = start;
        while (r > 0)
        {
            // The two cells above; keep to the starting column's line so the chain hangs straight.
            var shift = r & 1;
            var left = (r - 1, c - 1 + shift);
            var right = (r - 1, c + shift);
            var up = Math.Abs(Board.X(left.Item1, Math.Max(0, left.Item2)) - x) <= Math.Abs(Board.X(right.Item1, Math.Min(10, right.Item2)) - x) && left.Item2 >= 0 ? left : right;
            if (up.Item2 > 10) up = left;
            (r, c) = up;
            if (attached.Contains((r, c))) break;
            path.Add((r, c));
            if (HexGrid.GetAround(r, c, 1).Any(n => attached.Contains(n))) break;
        }
        return path;
    }

    private static void Set(ShapeMask mask, (int row, int col) cell, List<(int row, int col)> added)
    {
        if (mask[cell.row, cell.col]) return;
        mask[cell.row, cell.col] = true;
        added.Add(cell);
    }

    private static IEnumerable<(int row, int col)> Cells(ShapeMask mask)
    {
        for (var r = 0; r < mask.Rows; r++)
            for (var c = 0; c < Board.Cols; c++)
                if (mask[r, c]) yield return (r, c);
    }
}
