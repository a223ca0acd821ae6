using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Generation.Drops;

/// <summary>
/// Crowns on stems: under a ceiling, a wide crown hangs from a pair of thin stems, and the next crown hangs
/// from it the same way, down the board. Breaking both stems of a crown drops it and everything under it,
/// so the stems near the top hold most of the board.
/// </summary>
public static class Stems
{
    public static DropBoard Build(int rows, IReadOnlyList<BallColor> palette, PatternKind pattern, Rng rng, double difficulty)
    {
        var mask = new ShapeMask(rows);
        var ceiling = rng.Range(1, 3);
        for (var r = 0; r < ceiling; r++)
            for (var c = 0; c < Board.Cols; c++) mask[r, c] = true;

        var segments = new List<(int top, int stemRows, int crownRows, double centre, double gap)>();
        for (var top = ceiling; rows - top >= 5;)
        {
            var stemRows = rng.Range(2, 4);
            var crownRows = Math.Min(rows - top - stemRows, rng.Range(3, 7));
            // The last crown takes what is left, rather than leaving a stub too short to hang anything from.
            if (rows - top - stemRows - crownRows < 5) crownRows = rows - top - stemRows;
            segments.Add((top, stemRows, crownRows, rng.Pick(new[] { 0.0, 0.0, -1.0, 1.0 }), rng.Chance(0.5) ? 3.0 : 4.0));
            top += stemRows + crownRows;
        }

        var stems = new List<(List<(int row, int col)> left, List<(int row, int col)> right, int top, int bottom)>();
        var shape = rng.Range(0, 3);
        for (var i = 0; i < segments.Count; i++)
        {
            var (top, stemRows, crownRows, centre, gap) = segments[i];
            // Each stem has its root in what holds it (the top row itself under the ceiling, two rows of the
            // crown above further down), so no single group of that part can cut both stems loose at once.
            var root = i == 0 ? top : Math.Min(2, segments[i - 1].crownRows - 1);
            var left = Strand(mask, top - root, stemRows + root, centre - gap / 2);
            var right = Strand(mask, top - root, stemRows + root, centre + gap / 2);
            // A crown's lowest row reaches over both stems of the crown below, which hangs from it.
            var least = i + 1 < segments.Count ? Math.Abs(segments[i + 1].centre - centre) + segments[i + 1].gap / 2 + 1.2 : 1.0;
            Crown(mask, top + stemRows, crownRows, centre, gap, least, shape, rng);
            stems.Add((left, right, top, top + stemRows - 1));
            shape = (shape + rng.Range(1, 3)) % 3;
        }

        var board = new Board(rows);
        ColorPatterns.Paint(board, mask, palette, pattern, rng, difficulty);
        var cuts = stems.Select(s => new Cut([Below(s.left, s.top), Below(s.right, s.top)], board.Balls().Where(p => p.row > s.bottom).ToList())).ToList();
        Links.Paint(board, cuts, palette, rng);
        // The roots take their stem's colour: bursting a stem takes its root along.
        foreach (var (left, right, top, _) in stems)
            foreach (var strand in new[] { left, right })
                foreach (var (r, c) in strand.Where(p => p.row < top)) board[r, c] = board[strand[^1].row, strand[^1].col];
        return new DropBoard(board, cuts);
    }

    private static List<(int row, int col)> Below(List<(int row, int col)> strand, int top) => strand.Where(p => p.row >= top).ToList();

    /// <summary>A stem one or two balls wide running down the rows at a distance from the axis.</summary>
    private static List<(int row, int col)> Strand(ShapeMask mask, int top, int count, double x)
    {
        var cells = new List<(int row, int col)>();
        for (var r = top; r < top + count; r++)
            for (var c = 0; c < Board.Cols; c++)
                if (Math.Abs(Board.X(r, c) - x) <= 0.5)
                {
                    mask[r, c] = true;
                    cells.Add((r, c));
                }
        return cells;
    }

    /// <summary>
    /// A crown: a bowl narrowing downwards, a block, or a bell widening downwards. Its top row meets both
    /// of its stems, and its lowest row reaches at least <paramref name="least"/> from its centre.
    /// </summary>
    private static void Crown(ShapeMask mask, int top, int count, double centre, double gap, double least, int shape, Rng rng)
    {
        var wide = rng.Range(4.2, 6.0);
        var narrow = gap / 2 + 1.2;
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0 : i / (double)(count - 1);
            var half = shape switch
            {
                0 => wide * Math.Sqrt(1 - 0.85 * t * t),
                1 => wide,
                _ => narrow + (wide - narrow) * Math.Sqrt(t),
            };
            if (i == count - 1) half = Math.Max(half, least);
            for (var c = 0; c < Board.Cols; c++)
                if (Math.Abs(Board.X(top + i, c) - centre) <= half) mask[top + i, c] = true;
        }
    }
}
