using Hexpop.LevelTool.Calibration;

namespace Hexpop.LevelTool.Reporting;

/// <summary>
/// What a new player's first 2,000 shots look like for the median player: how far they get, and how
/// often they win. A lost attempt costs all the level's moves, a won one the shots it took.
/// </summary>
public sealed record FirstHour(int LastLevel, double Shots, double WinRate, double LowestWinRate, int LowestLevel)
{
    public const int HourOfShots = 2000;

    public static FirstHour? Of(IReadOnlyDictionary<int, CalibrationResult> results)
    {
        var shots = 0.0;
        var attempts = 0.0;
        var wins = 0.0;
        var lowest = (rate: double.MaxValue, level: 0);
        for (var n = 1; results.TryGetValue(n, out var result) && shots < HourOfShots; n++)
        {
            var median = result.Runs[1];
            var rate = Calibrator.WinRate(median, result.Moves);
            if (rate <= 0) return null;
            var perAttempt = median.Average(r => r.Shots <= result.Moves ? r.Shots!.Value : result.Moves);
            // A level is replayed until it is won: 1 / rate attempts on average.
            shots += perAttempt / rate;
            attempts += 1 / rate;
            wins += 1;
            if (rate < lowest.rate) lowest = (rate, n);
            if (shots >= HourOfShots) return new FirstHour(n, shots, wins / attempts, lowest.rate, lowest.level);
        }
        return null;
    }

    public override string ToString() =>
        $"the first {HourOfShots} shots of the median player reach level {LastLevel}; it wins {WinRate:P0} of its attempts there, " +
        $"{LowestWinRate:P0} at the hardest (level {LowestLevel})";
}
