using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Generation.Drops;

/// <summary>
/// Bridges between two pillars: the pillars hang from the ceiling along the walls, and between them
/// bridges, each carrying a load under it, hang from nothing but an anchor at each end. Breaking both
/// anchors of a bridge drops the bridge with its load; breaking one leaves it swinging from the other.
/// </summary>
public static class Bridges
{
    public static DropBoard Build(int rows, IReadOnlyList<BallColor> palette, PatternKind pattern, Rng rng, double difficulty)
    {
        var mask = new ShapeMask(rows);
        // A short board keeps its ceiling and the air under it thin, so its one bridge carries a good part of it.
        var ceiling = rows < 14 ? 1 : rng.Range(1, 3);
        // Pillars reach in from the walls to here; bridges stop a cell and a bit short of them.
        var inner = 5.2 - rng.Range(1.0, 1.8);
        var span = inner - 1.3;
        for (var r = 0; r < ceiling; r++)
            for (var c = 0; c < Board.Cols; c++) mask[r, c] = true;

        var spans = new List<(List<(int row, int col)> left, List<(int row, int col)> right, List<(int row, int col)> held)>();
        var bottom = ceiling;
        for (var top = ceiling + (rows < 14 ? 1 : rng.Range(1, 3)); rows - top >= 4;)
        {
            var deck = Math.Min(rows - top - 2, rng.Range(2, 4));
            var load = Math.Min(rows - top - deck, rng.Range(2, 5));
            var anchorRow = top + deck / 2;
            var held = new List<(int row, int col)>();
            var left = new List<(int row, int col)>();
            var right = new List<(int row, int col)>();
            var pointed = rng.Chance(0.5);
            for (var r = top; r < top + deck + load; r++)
            {
                // The load under the deck narrows to a point or hangs in a rounded drape.
                var t = (r - top - deck + 1) / (double)Math.Max(1, load);
                var half = r < top + deck ? span : pointed ? span * (1 - 0.8 * t) : span * Math.Sqrt(Math.Max(0, 1 - t * t * 0.8));
                for (var c = 0; c < Board.Cols; c++)
                {
                    var x = Board.X(r, c);
                    if (Math.Abs(x) <= half) held.Add((r, c));
                    else if (r == anchorRow && Math.Abs(x) < inner) (x < 0 ? left : right).Add((r, c));
                    else continue;
                    mask[r, c] = true;
                }
            }
            spans.Add((left, right, held));
            bottom = top + deck + load - 1;
            // One empty row between a load and the next deck, so each bridge hangs on its own anchors.
            top += deck + load + 1;
        }

        for (var r = ceiling; r <= bottom; r++)
            for (var c = 0; c < Board.Cols; c++)
                if (Math.Abs(Board.X(r, c)) >= inner) mask[r, c] = true;

        var board = new Board(rows);
        ColorPatterns.Paint(board, mask, palette, pattern, rng, difficulty);
        var cuts = spans.Select(s => new Cut([s.left, s.right], s.held)).ToList();
        Links.Paint(board, cuts, palette, rng);
        return new DropBoard(board, cuts);
    }
}
