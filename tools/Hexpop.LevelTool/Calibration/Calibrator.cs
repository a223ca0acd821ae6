using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// Turns a level's runs into its moves and star thresholds. The runs are played with moves up to the
/// level's cap, so one set of runs answers every choice of moves: with m moves a run wins when it cleared
/// the board in at most m shots, and its score is then its clearing score plus the bonus for the moves left.
/// A board that the median player cannot win about as often as its target within the cap does not fit:
/// it is redrawn, never given more moves.
/// </summary>
public static class Calibrator
{
    /// <summary>Points for each move left at a win: every one is launched as a bonus ball.</summary>
    public const int BonusPerMove = 300;

    /// <summary>No level starts with more moves: beyond this a level is a chore, not a challenge.</summary>
    public const int MostMoves = 60;

    /// <summary>Nor with more than this many moves per ball on the board: clearing should take aim, not patience.</summary>
    public const double MostMovesPerBall = 0.6;

    /// <summary>No level starts with fewer moves, however quickly it can be cleared: fewer looks stingy on the screen.</summary>
    public const int LeastMoves = 8;

    /// <summary>How far below its target the median player may win a board that is kept.</summary>
    public const double Tolerance = 0.08;

    /// <summary>Two and three stars lie at least this far above the star below: two moves' worth of bonus.</summary>
    public const int LeastStarGap = 2 * BonusPerMove;

    /// <summary>
    /// Every ball on the board must leave it for a win, by a burst (10 points a ball or more in a group of
    /// three) or by a drop (100): one star asks for no more than this a ball, so no win goes without a star.
    /// </summary>
    public const int SurePointsPerBall = 8;

    /// <summary>
    /// A kept board is won by the expert player at least this often: a board that only the median player's
    /// lucky runs clear, at the very end of its moves, is a lottery, not a level.
    /// </summary>
    public const double LeastExpertRate = 0.5;

    private const int MedianSkill = 1;
    private const int ExpertSkill = 2;

    /// <summary>The most moves a board of this many balls may be given.</summary>
    public static int Cap(int balls) => Math.Clamp((int)Math.Floor(MostMovesPerBall * balls), LeastMoves, MostMoves);

    /// <summary>The cap of a level's board.</summary>
    public static int Cap(IReadOnlyList<int> map) => Cap(Balls(map));

    /// <summary>Balls on the board, special kinds included.</summary>
    public static int Balls(IReadOnlyList<int> map) => map.Count(c => CellCode.BaseByte(c) is > 0 and < (int)BallColor.MAX);

    /// <summary>Balls the player must clear for a win: the playable ones and those whose colour is drawn at the start.</summary>
    public static int ClearableBalls(IReadOnlyList<int> map) =>
        map.Select(CellCode.Unpack).Count(c => c.IsPlayable || c.Base is BallColor.RANDOM or BallColor.RANDOM_POOL);

    /// <summary>
    /// The moves and thresholds for a level's runs. <paramref name="pinned"/> keeps moves chosen by hand
    /// (the first session's); the thresholds are then still read from the runs.
    /// </summary>
    public static CalibrationResult Decide(int level, LevelTier tier, int variant, string board, string rules,
        IReadOnlyList<int> map, IReadOnlyList<IReadOnlyList<RunOutcome>> runs, int? pinned = null)
    {
        var target = Targets.WinRate(level, tier);
        var cap = Cap(map);
        var median = runs[MedianSkill];
        var moves = pinned ?? Math.Min(cap, Moves(median, target, runs.SelectMany(r => r)));
        var wins = WinningScores(median, moves);
        // Too few median wins to read thresholds from: take every skill's wins.
        if (wins.Count < 3) wins = runs.SelectMany(r => WinningScores(r, moves)).Order().ToList();
        var (star1, star2, star3) = Thresholds(wins, Targets.ThreeStarShare(level), ClearableBalls(map));
        var medianWins = WinningScores(median, moves);
        var rates = runs.Select(r => WinRate(r, moves)).ToList();
        var least = Math.Max(target - Tolerance, Targets.IsPlain(tier) ? Targets.LeastPlainRate : 0);
        return new CalibrationResult
        {
            Level = level,
            Variant = variant,
            Board = board,
            Rules = rules,
            Target = target,
            Cap = cap,
            Fits = median.Count > 0 && rates[MedianSkill] >= least && moves <= cap && (runs[ExpertSkill].Count == 0 || rates[ExpertSkill] >= LeastExpertRate),
            Moves = moves,
            Star1 = star1,
            Star2 = star2,
            Star3 = star3,
            WinRates = rates,
            ThreeStarRate = medianWins.Count == 0 ? 0 : medianWins.Count(s => s >= star3) / (double)medianWins.Count,
            Runs = runs,
        };
    }

    /// <summary>
    /// The strain a board that fits is drawn again with, when its moves fall outside its tier's range (see
    /// <see cref="Targets.MovesRange"/>): one step longer when it is cleared in too few moves (up to
    /// <see cref="LevelGenerator.MostLonger"/>), one step shorter when it takes too many (down to
    /// <see cref="LevelGenerator.MostShorter"/> below its plan); null when it is in its range or cannot move.
    /// A step may lead back to a strain already played: the calibration then keeps the board of those it
    /// played that comes nearest the range (<see cref="OutOfRange"/>).
    /// </summary>
    public static int? Restrain(CalibrationResult result, LevelTier tier)
    {
        if (!result.Fits || Targets.MovesRange(result.Level, tier) is not { } range) return null;
        var (least, most) = range;
        var strain = result.Strain;
        if (result.Moves < least && strain < LevelGenerator.MostLonger) return strain + 1;
        if (result.Moves > most && strain > -LevelGenerator.MostShorter) return strain - 1;
        return null;
    }

    /// <summary>How many moves a fitting result lies outside its tier's range: 0 inside it or without one.</summary>
    public static int OutOfRange(CalibrationResult result, LevelTier tier) =>
        Targets.MovesRange(result.Level, tier) is not { } range ? 0 : Math.Max(0, Math.Max(range.least - result.Moves, result.Moves - range.most));

    public static double WinRate(IReadOnlyList<RunOutcome> runs, int moves) =>
        runs.Count == 0 ? 0 : runs.Count(r => r.Shots <= moves) / (double)runs.Count;

    /// <summary>
    /// The moves with which the median player wins about as often as the target asks. The shots its clears
    /// took are read as a log-normal spread, so one unlucky run does not decide the level; when it clears
    /// less often than the target, it gets moves for nearly all of its clears (and the cap then decides
    /// whether the board fits).
    /// </summary>
    private static int Moves(IReadOnlyList<RunOutcome> median, double target, IEnumerable<RunOutcome> all)
    {
        var clears = median.Where(r => r.Shots is not null).Select(r => Math.Max(1, r.Shots!.Value)).ToList();
        var fewest = all.Where(r => r.Shots is not null).Select(r => r.Shots!.Value).DefaultIfEmpty(1).Min();
        if (clears.Count == 0) return MostMoves;
        var share = Math.Min(0.98, target * median.Count / clears.Count);
        var logs = clears.Select(c => Math.Log(c)).ToList();
        var mean = logs.Average();
        var spread = logs.Count > 1 ? Math.Sqrt(logs.Sum(l => (l - mean) * (l - mean)) / (logs.Count - 1)) : 0.2;
        var moves = (int)Math.Ceiling(Math.Exp(mean + NormalQuantile(share) * Math.Max(0.08, spread)));
        return Math.Max(Math.Max(LeastMoves, fewest + 1), moves);
    }

    /// <summary>The standard normal quantile (Acklam's rational approximation, good to about 1e-9).</summary>
    public static double NormalQuantile(double p)
    {
        double[] a = [-39.69683028665376, 220.9460984245205, -275.9285104469687, 138.3577518672690, -30.66479806614716, 2.506628277459239];
        double[] b = [-54.47609879822406, 161.5858368580409, -155.6989798598866, 66.80131188771972, -13.28068155288572];
        double[] c = [-0.007784894002430293, -0.3223964580411365, -2.400758277161838, -2.549732539343734, 4.374664141464968, 2.938163982698783];
        double[] d = [0.007784695709041462, 0.3224671290700398, 2.445134137142996, 3.754408661907416];
        if (p < 0.02425)
        {
            var q = Math.Sqrt(-2 * Math.Log(p));
            return (((((c[0] * q + c[1]) * q + c[2]) * q + c[3]) * q + c[4]) * q + c[5]) / ((((d[0] * q + d[1]) * q + d[2]) * q + d[3]) * q + 1);
        }
        if (p > 1 - 0.02425) return -NormalQuantile(1 - p);
        var r = p - 0.5;
        var s = r * r;
        return (((((a[0] * s + a[1]) * s + a[2]) * s + a[3]) * s + a[4]) * s + a[5]) * r / (((((b[0] * s + b[1]) * s + b[2]) * s + b[3]) * s + b[4]) * s + 1);
    }

    private static List<int> WinningScores(IReadOnlyList<RunOutcome> runs, int moves) =>
        runs.Where(r => r.Shots <= moves).Select(r => r.Score + BonusPerMove * (moves - r.Shots!.Value)).Order().ToList();

    /// <summary>
    /// One star for every win, two for the better part of them, three for the best share the level's
    /// place in the game asks (more at the start), never beyond the best win seen; each step at least
    /// <see cref="LeastStarGap"/> above the one below, so a star means playing better, not luck.
    /// </summary>
    private static (int, int, int) Thresholds(List<int> wins, double threeStarShare, int balls)
    {
        var sure = Math.Max(10, Floor10(SurePointsPerBall * balls));
        if (wins.Count == 0) return (10, 10 + LeastStarGap, 10 + 2 * LeastStarGap);
        var best = Floor10(wins[^1]);
        var star3 = Math.Min(best, Floor10(Quantile(wins, 1 - threeStarShare)));
        var star2 = Math.Min(star3 - LeastStarGap, Floor10(Quantile(wins, 1 - Math.Min(0.92, threeStarShare + 0.35))));
        var star1 = Math.Min(star2 - LeastStarGap, Math.Min(sure, Floor10(wins[0] * 0.7)));
        // Wins too close together for full gaps: keep the order and the sure first star.
        if (star1 < 10)
        {
            star1 = Math.Min(10, sure);
            star2 = Math.Max(star2, star1 + 10);
            star3 = Math.Max(star3, star2 + 10);
        }
        return (star1, star2, star3);
    }

    private static double Quantile(List<int> sorted, double q)
    {
        var position = q * (sorted.Count - 1);
        var low = (int)Math.Floor(position);
        var high = Math.Min(sorted.Count - 1, low + 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (position - low);
    }

    private static int Floor10(double value) => (int)Math.Floor(value / 10) * 10;
}
