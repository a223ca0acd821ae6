using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// Turns a level's runs into its moves and star thresholds. The runs are played with moves to spare, so
/// one set of runs answers every choice of moves: with m moves a run wins when it cleared the board in at
/// most m shots, and its score is then its clearing score plus the bonus for the moves left.
/// </summary>
public static class Calibrator
{
    /// <summary>Points for each move left at a win: every one is launched as a bonus ball.</summary>
    public const int BonusPerMove = 300;

    /// <summary>The median player must clear a kept board at least this often, however many moves it is given.</summary>
    public const double LeastMedianClearRate = 0.25;

    private const int MedianSkill = 1;

    /// <summary>No level starts with fewer moves, however quickly it can be cleared: fewer looks stingy on the screen.</summary>
    public const int LeastMoves = 8;

    /// <summary>Whether a board is fit to keep: someone cleared it, and the median player not too rarely.</summary>
    public static bool Winnable(IReadOnlyList<IReadOnlyList<RunOutcome>> runs) =>
        runs.Any(skill => skill.Any(r => r.Shots is not null)) && ClearRate(runs[MedianSkill]) >= LeastMedianClearRate;

    public static CalibrationResult Decide(int level, LevelTier tier, int variant, string board, IReadOnlyList<IReadOnlyList<RunOutcome>> runs)
    {
        var target = Targets.WinRate(level, tier);
        var median = runs[MedianSkill];
        var moves = Moves(median, target, runs.SelectMany(r => r));
        var wins = WinningScores(median, moves);
        // Too few median wins to read thresholds from: take every skill's wins.
        if (wins.Count < 3) wins = runs.SelectMany(r => WinningScores(r, moves)).Order().ToList();
        var (star1, star2, star3) = Thresholds(wins);
        var medianWins = WinningScores(median, moves);
        return new CalibrationResult
        {
            Level = level,
            Variant = variant,
            Board = board,
            Target = target,
            Moves = moves,
            Star1 = star1,
            Star2 = star2,
            Star3 = star3,
            WinRates = runs.Select(r => WinRate(r, moves)).ToList(),
            ThreeStarRate = medianWins.Count == 0 ? 0 : medianWins.Count(s => s >= star3) / (double)medianWins.Count,
            Runs = runs,
        };
    }

    public static double WinRate(IReadOnlyList<RunOutcome> runs, int moves) =>
        runs.Count == 0 ? 0 : runs.Count(r => r.Shots <= moves) / (double)runs.Count;

    private static double ClearRate(IReadOnlyList<RunOutcome> runs) => runs.Count == 0 ? 0 : runs.Count(r => r.Shots is not null) / (double)runs.Count;

    /// <summary>
    /// The moves with which the median player wins about as often as the target asks. The shots its clears
    /// took are read as a log-normal spread, so one unlucky run does not decide the level; when it clears
    /// less often than the target, it gets moves for nearly all of its clears.
    /// </summary>
    private static int Moves(IReadOnlyList<RunOutcome> median, double target, IEnumerable<RunOutcome> all)
    {
        var clears = median.Where(r => r.Shots is not null).Select(r => Math.Max(1, r.Shots!.Value)).ToList();
        var fewest = all.Where(r => r.Shots is not null).Select(r => r.Shots!.Value).DefaultIfEmpty(1).Min();
        if (clears.Count == 0) return Math.Max(LeastMoves, all.Where(r => r.Shots is not null).Select(r => r.Shots!.Value).DefaultIfEmpty(LeastMoves).Max());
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
    /// One star for almost any win, two for a better half of them, three for about the best quarter
    /// of the median player's wins: earned, but not easily.
    /// </summary>
    private static (int, int, int) Thresholds(List<int> wins)
    {
        if (wins.Count == 0) return (100, 200, 300);
        var star1 = Math.Max(10, Floor10(wins[0] * 0.85));
        var star2 = Math.Max(Floor10(star1 * 1.15) + 10, Floor10(Quantile(wins, 0.35)));
        var star3 = Math.Max(Floor10(star2 * 1.08) + 10, Floor10(Quantile(wins, 0.75)));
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
