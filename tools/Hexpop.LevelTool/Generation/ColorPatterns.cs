/*
 * Colours the masked cells of a board by pattern and adjusts colours on a board that already holds
 * balls. Paint shuffles the palette, then asks BandFunction for a function that turns a position
 * into a band number, which picks the colour. Where that gives null, Patches colours each cell
 * after its nearest seed, and the remaining kinds go to Speckles, which smooths random colours.
 * Sprinkle and EnsureEveryColour recolour lead cells through SetMirrored.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Generation;

/// <summary>Paints the cells of a silhouette in a level's colours.</summary>
public static class ColorPatterns
{
    public static void Paint(Board board, ShapeMask mask, IReadOnlyList<BallColor> palette, PatternKind kind, Rng rng, double difficulty)
    {
        // The copy keeps the shuffle from reordering the caller's palette. It must hold at least
        // one colour, since its count is the divisor that wraps band numbers.
        var order = palette.ToList();
        rng.Shuffle(order);
        var bandOf = BandFunction(kind, board.Rows, rng, difficulty);
        if (bandOf is not null)
        {
            foreach (var (r, c) in board.AllCells())
                if (mask[r, c]) board[r, c] = CellCode.Plain(order[Modulo(bandOf(Board.X(r, c), Board.Y(r), r), order.Count)]);
            return;
        }
        if (kind == PatternKind.Patches) Patches(board, mask, order, rng, difficulty);
        else Speckles(board, mask, order, rng);
    }

    /// <summary>Mirrored recolouring of a share of the balls, which breaks up the big groups on harder levels.</summary>
    public static void Sprinkle(Board board, IReadOnlyList<BallColor> palette, double share, Rng rng)
    {
        var lead = board.Balls().Where(p => board[p.row, p.col].IsPlayable && Board.IsLeadCell(p.row, p.col)).ToList();
        rng.Shuffle(lead);
        foreach (var (r, c) in lead.Take((int)Math.Round(lead.Count * share)))
        {
            // Leaving out the ball's present colour makes each pick a real change; when the
            // palette holds no other colour, the ball stays as it is.
            var others = palette.Where(p => p != board[r, c].Base).ToList();
            if (others.Count > 0) board.SetMirrored(r, c, CellCode.Plain(rng.Pick(others)));
        }
    }

    /// <summary>Gives each colour of the palette that the pattern left out a small patch of its own.</summary>
    public static void EnsureEveryColour(Board board, IReadOnlyList<BallColor> palette, Rng rng)
    {
        foreach (var missing in palette.Where(colour => !board.Balls().Any(p => board[p.row, p.col].Base == colour)).ToList())
        {
            // A patch never starts in the top row. If no playable lead cell lies below it, the
            // remaining colours are skipped too.
            var lead = board.Balls().Where(p => p.row > 0 && board[p.row, p.col].IsPlayable && Board.IsLeadCell(p.row, p.col)).ToList();
            if (lead.Count == 0) return;
            var (sr, sc) = rng.Pick(lead);
            var patch = new List<(int, int)> { (sr, sc) };
            patch.AddRange(board.Neighbours(sr, sc).Where(p => board[p.row, p.col].IsPlayable && Board.IsLeadCell(p.row, p.col)).Take(2));
            foreach (var (r, c) in patch) board.SetMirrored(r, c, CellCode.Plain(missing));
        }
    }

    /// <summary>
    /// Returns a function from x, y and row to a band number, or null for kinds without bands.
    /// Numbers may be negative or run past the palette, so the caller wraps them. Diagonal alone
    /// uses the sign of x, so its two sides differ. The first two draws happen whatever the kind.
    /// </summary>
    private static Func<double, double, int, int>? BandFunction(PatternKind kind, int rows, Rng rng, double difficulty)
    {
        // Thinner layers on harder levels: more colour changes, smaller groups.
        var thickness = rng.Range(1, difficulty < 0.4 ? 4 : 3);
        var width = rng.Range(1.2, 2.4) * (1.2 - 0.5 * difficulty);
        switch (kind)
        {
            case PatternKind.Bands:
                var waveAmp = rng.Chance(0.5) ? rng.Range(0.5, 1.8) : 0;
                var wavePeriod = rng.Range(4.0, 9.0);
                return (x, _, r) => (int)Math.Floor((r + waveAmp * Math.Cos(2 * Math.PI * Math.Abs(x) / wavePeriod)) / thickness);
            case PatternKind.Stripes:
                var offset = rng.Range(0.0, width);
                return (x, _, _) => (int)Math.Floor((Math.Abs(x) + offset) / width);
            case PatternKind.Chevrons:
                var slope = rng.Range(0.5, 1.2) * (rng.Chance(0.5) ? 1 : -1);
                return (x, y, _) => (int)Math.Floor((y + slope * Math.Abs(x)) / (width * 0.9));
            case PatternKind.Rings:
                var cy = Board.Y(rows - 1) * rng.Range(0.2, 0.8);
                return (x, y, _) => (int)Math.Floor(Math.Sqrt(x * x + (y - cy) * (y - cy)) / width);
            case PatternKind.Sectors:
                var sy = Board.Y(rows - 1) * rng.Range(0.0, 0.7);
                var slices = rng.Range(3, 6);
                // The first argument is never negative, so the angle runs from 0 to pi. With four
                // slices, a cell level with the centre has angle pi/2 and falls in band 2.
                return (x, y, _) => (int)Math.Floor(Math.Atan2(Math.Abs(x), y - sy) / Math.PI * slices);
            case PatternKind.Diagonal:
                var tilt = rng.Range(0.6, 1.4) * (rng.Chance(0.5) ? 1 : -1);
                return (x, y, _) => (int)Math.Floor((y + tilt * x + 20) / width);
            default:
                return null;
        }
    }

    private static void Patches(Board board, ShapeMask mask, IReadOnlyList<BallColor> colours, Rng rng, double difficulty)
    {
        var cells = board.AllCells().Where(p => mask[p.row, p.col]).ToList();
        // Lead cells per seed: 7.7 to 12.1 at difficulty 0, while at 1 the product is 2.45 to 3.85
        // and the floor of 2.5 applies.
        var size = Math.Max(2.5, rng.Range(7.0, 11.0) * (1.1 - 0.75 * difficulty));
        var lead = cells.Where(p => Board.IsLeadCell(p.row, p.col)).ToList();
        rng.Shuffle(lead);
        // 60 lead cells at size 8 give eight seeds. The minimum of one seed per colour lets the
        // loop below hand out each colour once before it picks at random.
        var seeds = lead.Take(Math.Max(colours.Count, (int)Math.Ceiling(lead.Count / size))).ToList();
        var seedColours = new List<BallColor>();
        for (var i = 0; i < seeds.Count; i++)
            seedColours.Add(i < colours.Count ? colours[i] : colours[rng.Range(0, colours.Count)]);
        // Distances are taken with both sides folded onto the left one, so the patches come out mirrored.
        foreach (var (r, c) in cells)
        {
            var (x, y) = (-Math.Abs(Board.X(r, c)), Board.Y(r));
            var best = 0;
            var bestDistance = double.MaxValue;
            for (var i = 0; i < seeds.Count; i++)
            {
                var sx = -Math.Abs(Board.X(seeds[i].row, seeds[i].col)) - x;
                var sy = Board.Y(seeds[i].row) - y;
                var d = sx * sx + sy * sy;
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }
            board[r, c] = CellCode.Plain(seedColours[best]);
        }
        FillUnpaired(board, mask);
    }

    private static void Speckles(Board board, ShapeMask mask, IReadOnlyList<BallColor> colours, Rng rng)
    {
        // Cells whose mirror image is outside the shape decide for themselves, like lead cells.
        var deciding = board.AllCells().Where(p => mask[p.row, p.col]
            && (Board.IsLeadCell(p.row, p.col) || Board.Mirror(p.row, p.col) is not { } m || !mask[m.row, m.col])).ToList();
        foreach (var (r, c) in deciding) board.PlaceMirrored(r, c, CellCode.Plain(rng.Pick(colours)));
        // PlaceMirrored can also fill the image of a deciding cell outside the shape. Those cells
        // must go before the rounds below, or they would be counted as neighbours.
        ClearOutside(board, mask);
        // Two rounds of "take the most common colour around you" grow speckles into blobs.
        for (var round = 0; round < 2; round++)
        {
            foreach (var (r, c) in deciding)
            {
                // The cell counts itself, so First always finds a group. A tie goes to the lower
                // BallColor value. Changes are written at once, so later cells in the round see
                // them.
                var common = board.Neighbours(r, c).Append((r, c))
                    .Where(p => board.IsBall(p.Item1, p.Item2))
                    .GroupBy(p => board[p.Item1, p.Item2].Base)
                    .OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
                    .First().Key;
                board.SetMirrored(r, c, CellCode.Plain(common));
            }
        }
        FillUnpaired(board, mask);
    }

    private static void ClearOutside(Board board, ShapeMask mask)
    {
        foreach (var (r, c) in board.AllCells())
            if (!mask[r, c]) board[r, c] = CellCode.Empty;
    }

    /// <summary>Column 10 of an odd row has no mirror image; it takes its left neighbour's colour.</summary>
    private static void FillUnpaired(Board board, ShapeMask mask)
    {
        // Visits odd rows only. Without a ball on the left, the cell copies the first ball that
        // Balls() yields, and red serves only a board without balls.
        for (var r = 1; r < board.Rows; r += 2)
            if (mask[r, 10] && board.IsBall(r, 9)) board[r, 10] = board[r, 9];
            else if (mask[r, 10]) board[r, 10] = board.Balls().Select(p => board[p.row, p.col]).FirstOrDefault(CellCode.Plain(BallColor.RED));
    }

    /// <summary>
    /// The % operator keeps the sign of its left operand: -1 % 4 is -1, and adding 4 before the
    /// second % gives 3, a valid index.
    /// </summary>
    private static int Modulo(int value, int modulus) => ((value % modulus) + modulus) % modulus;
}
