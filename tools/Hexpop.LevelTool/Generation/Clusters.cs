using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Colour in clusters: a board reads as shapes and rewards aim when most of its balls sit in groups of
/// three or more, and it turns to noise when many stand alone. The generator merges small groups into
/// their neighbours and turns down boards that still fall short. Deliberate peaks (a chapter's peak and
/// the super-hard levels) may break the rule: their colour is allowed to stay broken up, which makes them
/// harder to read and to aim at, as a peak should be.
/// </summary>
public static class Clusters
{
    /// <summary>At least this share of the playable balls lies in groups of three or more.</summary>
    public const double LeastClusteredShare = 0.7;

    /// <summary>At most this share of the playable balls has no neighbour of its colour.</summary>
    public const double MostLoneShare = 0.1;

    /// <summary>The share of playable balls in groups of three or more, and the share standing alone.</summary>
    public static (double clustered, double lone) Shares(Board board)
    {
        var groups = Structure.Groups(board);
        var balls = groups.Sum(g => g.Count);
        if (balls == 0) return (1, 0);
        return (groups.Where(g => g.Count >= 3).Sum(g => g.Count) / (double)balls, groups.Count(g => g.Count == 1) / (double)balls);
    }

    /// <summary>On a deliberate peak, at least this share of the playable balls lies in groups of three or more.</summary>
    public const double LeastPeakClusteredShare = 0.5;

    /// <summary>On a deliberate peak, at most this share of the playable balls stands alone.</summary>
    public const double MostPeakLoneShare = 0.2;

    /// <summary>The share of a peak's balls given another colour on purpose before the groups are merged.</summary>
    public const double PeakSprinkle = 0.1;

    /// <summary>Whether a tier may break the cluster rule: a chapter's peak and a super-hard level.</summary>
    public static bool MayBreakUp(LevelTier tier) => tier is LevelTier.Peak or LevelTier.SuperHard;

    /// <summary>The least clustered share and the most lone share a board of this tier may have.</summary>
    public static (double leastClustered, double mostLone) Rule(LevelTier tier) =>
        MayBreakUp(tier) ? (LeastPeakClusteredShare, MostPeakLoneShare) : (LeastClusteredShare, MostLoneShare);

    public static bool AreClustered(Board board, LevelTier tier = LevelTier.Normal)
    {
        var (clustered, lone) = Shares(board);
        var (least, most) = Rule(tier);
        return clustered >= least && lone <= most;
    }

    /// <summary>
    /// Gives the plain balls of every group smaller than three the colour most of their other neighbours
    /// have, on both sides of the mirror, a few rounds over until the board is clustered enough (and no
    /// further: bigger groups would only make the board easier; a peak stops at its looser rule). Balls with an overlay or a half colour keep theirs.
    /// </summary>
    public static void Merge(Board board, LevelTier tier = LevelTier.Normal, int rounds = 3)
    {
        for (var round = 0; round < rounds && !AreClustered(board, tier); round++)
        {
            var small = Structure.Groups(board).Where(g => g.Count < 3).SelectMany(g => g).ToList();
            if (small.Count == 0) return;
            foreach (var (r, c) in small)
            {
                var cell = board[r, c];
                if (!IsPlain(cell)) continue;
                var colour = board.Neighbours(r, c)
                    .Select(n => board[n.row, n.col])
                    .Where(n => n.IsPlayable && n.Base != cell.Base)
                    .GroupBy(n => n.Base)
                    .OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
                    .Select(g => g.Key).FirstOrDefault();
                if (colour == BallColor.EMPTY) continue;
                Recolour(board, r, c, cell.Base, colour);
            }
        }
    }

    private static bool IsPlain(CellCode cell) => cell is { IsPlayable: true, Mask: BallStateMask.None, Extra: 0 };

    /// <summary>Recolours a cell and its mirror image when that is the same plain ball, so a symmetric design stays so.</summary>
    private static void Recolour(Board board, int row, int col, BallColor from, BallColor to)
    {
        board[row, col] = CellCode.Plain(to);
        if (Board.Mirror(row, col) is { } m && board[m.row, m.col] is { } image && IsPlain(image) && image.Base == from)
            board[m.row, m.col] = CellCode.Plain(to);
    }
}
