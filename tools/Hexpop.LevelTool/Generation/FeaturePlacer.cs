/*
 * Turns a feature and an amount into changed cells on a painted board. Place works out a count
 * from difficulty and amount and passes it to a helper for that family of features. Most helpers
 * collect shuffled candidates with Lead and let Take change them in mirrored pairs; Clusters grows
 * groups in a loop of its own, and Dandelions adds rows below the board. The board is shared by
 * all calls, and the cell tests read it as it stands, so features placed earlier limit where later
 * ones can go.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Puts special kinds and overlays on a painted board, mirrored like the board itself. The amount
/// of each follows the level's difficulty; a showcase shows its feature plainly.
/// </summary>
public sealed class FeaturePlacer(Board board, IReadOnlyList<BallColor> palette, Rng rng, double difficulty)
{
    /// <summary>Overlays of which a ball carries at most one, so that each one reads clearly.</summary>
    private const BallStateMask Coats = BallStateMask.RADAR | BallStateMask.NUM | BallStateMask.NEXT | BallStateMask.LOCK1 |
        BallStateMask.LOCK2 | BallStateMask.WATER | BallStateMask.FROZEN | BallStateMask.COBWEB | BallStateMask.SHIELD1 |
        BallStateMask.SHIELD2 | BallStateMask.FLY | BallStateMask.MOUTH_OPEN | BallStateMask.MOUTH_CLOSED;

    /// <summary>Places a feature; <paramref name="amount"/> scales how much of it (1 is the usual dose).</summary>
    public void Place(Feature feature, double amount)
    {
        var balls = board.Balls().Count(p => board[p.row, p.col].IsPlayable);
        // Share grows with the number of playable balls, while Few ignores it. With 100 balls,
        // 0.08 to 0.18, difficulty 0.5 and amount 1, Share gives 13. Both give at least 1, however
        // small the amount.
        int Share(double low, double high) => Math.Max(1, (int)Math.Round(balls * (low + (high - low) * difficulty) * amount));
        int Few(int low, int high) => Math.Max(1, (int)Math.Round((low + (high - low) * difficulty) * amount));
        switch (feature)
        {
            case Feature.Bomb: Specials(BallColor.BOMB_BALL, Few(2, 5), 1); break;
            case Feature.Paint: Specials(BallColor.PAINT_BALL, Few(2, 4), rng.Chance(difficulty * 0.6) ? 2 : 1); break;
            case Feature.Dye: Specials(BallColor.DYE_BALL, Few(2, 3), 1); break;
            case Feature.Slime: Specials(BallColor.SLIME_BOMB, Few(2, 5), 1); break;
            case Feature.BlackHole: Specials(BallColor.BLACK_HOLE, Few(1, 3), 1); break;
            case Feature.Gray: Blockers(BallColor.GRAY, Few(4, 10)); break;
            case Feature.Stone: Blockers(BallColor.STONE, Few(4, 12)); break;
            case Feature.Dandelion: Dandelions(amount); break;
            case Feature.Lock1: Clusters(BallStateMask.LOCK1, Share(0.08, 0.18)); break;
            case Feature.Lock2: Clusters(BallStateMask.LOCK2, Share(0.05, 0.12)); break;
            case Feature.Frozen: Clusters(BallStateMask.FROZEN, Share(0.06, 0.14)); break;
            case Feature.Water: Scatter(BallStateMask.WATER, Few(2, 5), lowerHalf: true); break;
            case Feature.Cobweb: Scatter(BallStateMask.COBWEB, Share(0.04, 0.1), lowerHalf: false); break;
            case Feature.Shield1: Scatter(BallStateMask.SHIELD1, Share(0.05, 0.1), lowerHalf: false); break;
            case Feature.Shield2: Scatter(BallStateMask.SHIELD2, Share(0.03, 0.08), lowerHalf: false); break;
            case Feature.Next: Scatter(BallStateMask.NEXT, Few(3, 8), lowerHalf: false); break;
            case Feature.Fly: Scatter(BallStateMask.FLY, Few(3, 8), lowerHalf: true); break;
            case Feature.Rocket: Rockets(Few(4, 10)); break;
            case Feature.Half: Halves(Share(0.08, 0.16)); break;
            case Feature.Num: Countdowns(Few(3, 8)); break;
            case Feature.Radar: Radars(Few(2, 4)); break;
            case Feature.Mouth: Mouths(Few(4, 10)); break;
            default: throw new ArgumentOutOfRangeException(nameof(feature), feature, null);
        }
    }

    /// <summary>
    /// Lists, in random order, the lead balls that pass the test. A ball on the mirror cell must
    /// pass as well, because the change is written to both sides; a missing or empty mirror cell
    /// rules nothing out. The list is complete before the caller changes anything, so the tests see
    /// the board as it was before this batch.
    /// </summary>
    private List<(int row, int col)> Lead(Func<int, int, bool> fits)
    {
        var cells = board.Balls().Where(p => Board.IsLeadCell(p.row, p.col) && fits(p.row, p.col)
            && (Board.Mirror(p.row, p.col) is not { } m || !board.IsBall(m.row, m.col) || fits(m.row, m.col))).ToList();
        rng.Shuffle(cells);
        return cells;
    }

    /// <summary>
    /// ROCKET is not one of the Coats, so a rocket ball still passes. Uncoated is looser and also
    /// accepts a ball with a second colour.
    /// </summary>
    private bool Plain(int row, int col)
    {
        var cell = board[row, col];
        return cell.IsPlayable && (cell.Mask & Coats) == 0 && cell.Half == BallColor.EMPTY;
    }

    private bool Uncoated(int row, int col) => board[row, col].IsPlayable && (board[row, col].Mask & Coats) == 0;

    private int Lowest => board.LowestRow();

    /// <summary>Takes cells in mirrored pairs until the count is reached; a cell on the axis counts once.</summary>
    private void Take(List<(int row, int col)> cells, int count, Func<CellCode, CellCode> change)
    {
        // Counts balls, not pairs, so an odd count can be passed by one: a count of 3 met with
        // pairs places 4. The change function runs once per cell taken, and its result serves both
        // sides.
        var placed = 0;
        foreach (var (r, c) in cells)
        {
            if (placed >= count) break;
            if (!board.IsBall(r, c)) continue;
            board.SetMirrored(r, c, change(board[r, c]));
            placed += Board.Mirror(r, c) is { } m && m != (r, c) ? 2 : 1;
        }
    }

    private int Touching(int row, int col, Func<CellCode, bool> test) => board.Neighbours(row, col).Count(p => test(board[p.row, p.col]));

    private void Specials(BallColor kind, int count, int radius)
    {
        // Inside the mass, where a burst can reach them, and away from another special.
        var cells = Lead((r, c) => r > 0 && Plain(r, c) && Touching(r, c, n => n.IsPlayable) >= 3 && Touching(r, c, n => n.IsSpecial) == 0);
        Take(cells, count, _ => CellCode.Special(kind, radius));
    }

    private void Blockers(BallColor kind, int count)
    {
        switch (rng.Range(0, 3))
        {
            case 0:
                // A shelf across one row, with a gap every few balls so shots still get through.
                var row = rng.Range(Math.Min(2, Lowest), Math.Max(3, Lowest - 1));
                var gap = rng.Range(3, 5);
                // A gap of 3 leaves out the cells whose rounded distance from the axis is 2, 5 and
                // so on. Sorting by distance replaces the shuffle, so the shelf fills from the
                // middle outwards and a small count shortens its ends.
                var shelf = Lead((r, c) => r == row && Plain(r, c) && (int)Math.Round(Math.Abs(Board.X(r, c))) % gap != gap - 1)
                    .OrderBy(p => Math.Abs(Board.X(p.row, p.col))).ToList();
                Take(shelf, count, _ => CellCode.Special(kind));
                break;
            case 1:
                // Up to six blockers go in the top row, clear of its middle. The next call adds
                // half the count, rounded down, strictly between row 1 and the lowest row.
                Take(Lead((r, c) => r == 0 && Plain(r, c) && Math.Abs(Board.X(r, c)) >= 1.5), Math.Min(count, 6), _ => CellCode.Special(kind));
                Take(Lead((r, c) => r > 1 && r < Lowest && Plain(r, c)), count / 2, _ => CellCode.Special(kind));
                break;
            default:
                Take(Lead((r, c) => r > 0 && r < Lowest && Plain(r, c) && Touching(r, c, n => n.IsSpecial) == 0), count, _ => CellCode.Special(kind));
                break;
        }
    }

    /// <summary>Islands around a dandelion, hung below the board with an empty row between.</summary>
    private void Dandelions(double amount)
    {
        // With the lowest ball in row 9, row 10 stays empty, the ring starts in row 11 and the
        // centre is row 12. The ring ends in row 13, so the board needs 14 rows, which is centre +
        // 2.
        var top = Lowest + 2;
        var centre = top + 1;
        if (centre + 1 >= LevelData.maxRows) return;
        board.Resize(Math.Max(board.Rows, centre + 2));
        var pairs = amount >= 1 && rng.Chance(0.5);
        // An island on the axis sits on an even row (its centre column 5 is the axis), a pair on any row.
        if (!pairs && (centre & 1) == 1) centre++;
        // The centre may have moved down a row, so the size is worked out again; Max keeps the
        // board from shrinking.
        board.Resize(Math.Max(board.Rows, centre + 2));
        var columns = pairs ? new[] { (centre & 1) == 0 ? 2 : 1 } : [5];
        foreach (var col in columns)
        {
            var colours = palette.ToList();
            rng.Shuffle(colours);
            board.PlaceMirrored(centre, col, CellCode.Special(BallColor.DANDELION));
            var ring = board.Neighbours(centre, col).ToList();
            // In a ring of six, i * 2 / 6 is 0 for the first three cells and 1 for the rest, so
            // two colours share the ring. The last remainder covers a one-colour palette.
            for (var i = 0; i < ring.Count; i++)
                board.PlaceMirrored(ring[i].row, ring[i].col, CellCode.Plain(colours[i * 2 / ring.Count % colours.Count]));
        }
    }

    private void Clusters(BallStateMask overlay, int count)
    {
        var placed = 0;
        var seeds = Lead((r, c) => r > 0 && Uncoated(r, c));
        foreach (var seed in seeds)
        {
            if (placed >= count) break;
            var size = rng.Range(2, 5);
            var group = new List<(int row, int col)> { seed };
            // The group is both queue and result: neighbours join at the end and are searched in
            // turn, until it has its two to four cells or nothing more fits.
            for (var i = 0; i < group.Count && group.Count < size; i++)
            {
                foreach (var n in board.Neighbours(group[i].row, group[i].col))
                    if (group.Count < size && Board.IsLeadCell(n.row, n.col) && Uncoated(n.row, n.col) && !group.Contains(n)) group.Add(n);
            }
            foreach (var (r, c) in group)
            {
                // The seeds were listed before any overlay was written, so an earlier group may
                // already have coated this one.
                if (!Uncoated(r, c)) continue;
                board.SetMirrored(r, c, board[r, c].With(overlay));
                placed += Board.Mirror(r, c) is { } m && m != (r, c) ? 2 : 1;
            }
        }
    }

    private void Scatter(BallStateMask overlay, int count, bool lowerHalf)
    {
        var from = lowerHalf ? Lowest / 2 : 1;
        Take(Lead((r, c) => r >= from && Uncoated(r, c)), count, code => code.With(overlay));
    }

    /// <summary>
    /// Only radar balls are refused, so a rocket may share a ball with a lock or a shield, and the
    /// top row is open to it.
    /// </summary>
    private void Rockets(int count) =>
        Take(Lead((r, c) => board[r, c].IsPlayable && !board[r, c].Has(BallStateMask.RADAR)), count, code => code.With(BallStateMask.ROCKET));

    /// <summary>A second colour taken from a differently coloured neighbour, so the ball joins both groups.</summary>
    private void Halves(int count)
    {
        var cells = Lead((r, c) => Plain(r, c));
        Take(cells, count, code =>
        {
            // The second colour comes from the whole palette, whatever colours lie around the
            // ball.
            var others = palette.Where(p => p != code.Base).ToList();
            return others.Count == 0 ? code : code.WithHalf(rng.Pick(others));
        });
    }

    private void Countdowns(int count)
    {
        // One starting number serves all the balls of this call. Difficulty 0 gives 11 to 13, and
        // 1 gives 4 to 6.
        var counter = Math.Clamp((int)Math.Round(12 - 7 * difficulty) + rng.Range(-1, 2), 3, 15);
        Take(Lead((r, c) => r > 0 && Uncoated(r, c)), count, code => code.With(BallStateMask.NUM) with { Counter = counter });
    }

    /// <summary>Radar balls never burst, so they hang low where a cut drops them, away from what never leaves.</summary>
    private void Radars(int count)
    {
        var radius = difficulty > 0.5 && rng.Chance(0.5) ? 2 : 1;
        var cells = Lead((r, c) => r >= 2 && r >= Lowest / 2 && Plain(r, c)
            && Touching(r, c, n => n.Base is BallColor.STONE or BallColor.BLACK_HOLE || n.Has(BallStateMask.RADAR)) == 0);
        // Keeps the flags already in the mask. Plain candidates have no second colour, so none is
        // lost by building a new code.
        Take(cells, count, code => new CellCode(code.Base, radius, 0, code.Mask | BallStateMask.RADAR));
    }

    private void Mouths(int count)
    {
        // Flipped before use, so the first pair is closed, the next open, and so on; both balls of
        // a pair match.
        var open = true;
        Take(Lead((r, c) => r > 0 && Uncoated(r, c)), count, code =>
        {
            open = !open;
            return code.With(open ? BallStateMask.MOUTH_OPEN : BallStateMask.MOUTH_CLOSED);
        });
    }
}
