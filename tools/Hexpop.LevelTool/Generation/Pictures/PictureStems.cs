using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation.Drops;

namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>
/// A picture hung from a ceiling row on a pair of thin stems of two colours: the stems are all that holds
/// it, so two good shots drop the whole picture.
/// </summary>
public static class PictureStems
{
    /// <summary>Rows above the picture a stemmed frame takes: the ceiling and at least two rows of stems.</summary>
    public const int LeastMargin = 3;

    /// <summary>The share of the picture the stems hold at least.</summary>
    public const double LeastHeld = 0.6;

    /// <summary>How far from the axis the stems may stand, in the order tried; nearer than 1.5 they would touch.</summary>
    private static readonly double[] Spreads = [2.5, 2.0, 3.0, 1.5, 3.5];

    /// <summary>
    /// Paints the ceiling (runs of three or four balls of one colour) and the two stems down to the picture,
    /// whose top lies at <paramref name="top"/>; answers the cut, or null when no pair of stems reaches the
    /// picture within a few rows (the designer's chains then hang it).
    /// </summary>
    public static Cut? Hang(Board board, int top, IReadOnlyList<BallColor> palette, Rng rng)
    {
        var picture = board.Balls().ToHashSet();
        foreach (var spread in Spreads)
        {
            if (Stem(board, picture, -spread, top) is not { } left || Stem(board, picture, spread, top) is not { } right) continue;
            // Both stems must hold the same piece, most of the picture, or each alone would be all that holds its own.
            var held = Reached(board, picture, left);
            if (held.Count < LeastHeld * picture.Count || !right.SelectMany(s => board.Neighbours(s.row, s.col)).Any(held.Contains)) continue;
            var run = rng.Range(3, 5);
            var colour = BallColor.EMPTY;
            for (var c = 0; c < Board.Cols; c++)
            {
                if (c % run == 0) colour = rng.Pick(palette);
                board[0, c] = CellCode.Plain(colour);
            }
            var colours = palette.ToList();
            rng.Shuffle(colours);
            foreach (var (stem, code) in new[] { (left, CellCode.Plain(colours[0])), (right, CellCode.Plain(colours[1 % colours.Count])) })
                foreach (var (r, c) in stem)
                {
                    board[r, c] = code;
                    // The ceiling over a stem takes its colour, so the stem bursts as a group of its own.
                    foreach (var n in board.Neighbours(r, c).Where(n => n.row == 0)) board[n.row, n.col] = code;
                }
            return new Cut([left, right], held);
        }
        return null;
    }

    /// <summary>
    /// Whether a picture in a look hangs on stems at both of the margins the designer may give it; the
    /// schedule offers the stemmed frame only then, so it never turns into chains that look like the open frame.
    /// </summary>
    public static bool Fits(Picture picture, PictureLook look) => Lookup.GetOrAdd((picture.Name, look.Mirrored, look.Narrow), _ =>
        Enumerable.Range(LeastMargin, 2).All(margin =>
        {
            var board = new Board(margin + (int)Math.Ceiling(picture.Height / Board.RowStep) + 1);
            var squeeze = look.Narrow ? 1 / PictureLook.NarrowWidth : 1;
            foreach (var (r, c) in board.AllCells())
                if (picture.SlotAt((look.Mirrored ? -1 : 1) * squeeze * Board.X(r, c), Board.Y(r) - Board.Y(margin)) >= 0) board[r, c] = CellCode.Plain(BallColor.RED);
            return Hang(board, margin, [BallColor.RED, BallColor.BLUE], new Rng(1)) is not null;
        }));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, bool, bool), bool> Lookup = new();

    /// <summary>The parts of the picture the stems hold: those joined to a ball the stems touch.</summary>
    private static List<(int row, int col)> Reached(Board board, HashSet<(int row, int col)> picture, IEnumerable<(int row, int col)> stems)
    {
        var reached = new HashSet<(int row, int col)>();
        var pending = new Stack<(int row, int col)>(stems.SelectMany(s => board.Neighbours(s.row, s.col)).Where(picture.Contains));
        while (pending.Count > 0)
        {
            var cell = pending.Pop();
            if (!reached.Add(cell)) continue;
            foreach (var n in board.Neighbours(cell.row, cell.col).Where(n => picture.Contains(n) && !reached.Contains(n))) pending.Push(n);
        }
        return reached.ToList();
    }

    /// <summary>The cells of a stem from under the ceiling down until it touches the picture, or null if it misses it.</summary>
    private static List<(int row, int col)>? Stem(Board board, HashSet<(int row, int col)> picture, double x, int top)
    {
        var cells = new List<(int row, int col)>();
        for (var r = 1; r <= top + 3 && r < board.Rows; r++)
        {
            var row = Enumerable.Range(0, Board.Cols).Where(c => Math.Abs(Board.X(r, c) - x) <= 0.5).Select(c => (r, c)).ToList();
            if (row.Count == 0 || row.Any(picture.Contains)) return null;
            cells.AddRange(row);
            if (row.Any(cell => board.Neighbours(cell.r, cell.c).Any(picture.Contains))) return cells;
        }
        return null;
    }
}
