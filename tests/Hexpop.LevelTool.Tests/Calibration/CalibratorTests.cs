using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Tests.Calibration;

public class CalibratorTests
{
    /// <summary>Casual, median and expert runs; the median's clears take the given shots, null where it did not clear.</summary>
    private static List<IReadOnlyList<RunOutcome>> Runs(IEnumerable<int?> median, int score = 2000) =>
    [
        Enumerable.Repeat(new RunOutcome(null, 100), 6).ToList(),
        median.Select(s => new RunOutcome(s, score + 10 * (s ?? 0))).ToList(),
        Enumerable.Range(0, 6).Select(i => new RunOutcome(8 + i, score)).ToList(),
    ];

    private static IEnumerable<int?> Spread(int from, int count) => Enumerable.Range(from, count).Select(s => (int?)s);

    [Fact]
    public void TheMovesGiveTheMedianPlayerAboutTheTargetWinRate()
    {
        var result = Calibrator.Decide(300, LevelTier.Normal, 0, "b", Runs(Spread(11, 20)));

        Assert.InRange(result.WinRates[1], result.Target - 0.1, result.Target + 0.1);
        Assert.Equal(result.WinRates[1], Calibrator.WinRate(result.Runs[1], result.Moves));
        Assert.Equal(0, result.WinRates[0]);
        Assert.Equal(1, result.WinRates[2]);
    }

    [Fact]
    public void HarderTiersGetFewerMovesForTheSameRuns()
    {
        var runs = Runs(Spread(11, 20));
        var moves = new[] { LevelTier.Easy, LevelTier.Normal, LevelTier.Hard, LevelTier.SuperHard }
            .Select(t => Calibrator.Decide(300, t, 0, "b", runs).Moves).ToList();

        Assert.Equal(moves.OrderDescending(), moves);
        Assert.True(moves[0] > moves[^1]);
    }

    [Fact]
    public void OneUnluckyRunDoesNotDecideTheMoves()
    {
        var steady = Calibrator.Decide(300, LevelTier.Easy, 0, "b", Runs(Enumerable.Repeat((int?)20, 19).Append(20)));
        var unlucky = Calibrator.Decide(300, LevelTier.Easy, 0, "b", Runs(Enumerable.Repeat((int?)20, 19).Append(95)));

        Assert.True(unlucky.Moves < 40, $"one run of 95 shots gave {unlucky.Moves} moves");
        Assert.True(steady.Moves >= 20);
    }

    [Fact]
    public void RunsThatDidNotClearCountAsLosses()
    {
        var result = Calibrator.Decide(300, LevelTier.Easy, 0, "b", Runs(Spread(20, 10).Concat(Enumerable.Repeat((int?)null, 10))));

        Assert.True(result.WinRates[1] <= 0.5);
        Assert.True(result.Moves >= 28, "with half the runs lost, the moves cover nearly every clear");
    }

    [Fact]
    public void EveryWinEarnsAStarAndAboutAQuarterEarnThree()
    {
        var result = Calibrator.Decide(300, LevelTier.Normal, 0, "b", Runs(Spread(11, 20)));
        var wins = result.Runs[1].Where(r => r.Shots <= result.Moves)
            .Select(r => r.Score + Calibrator.BonusPerMove * (result.Moves - r.Shots!.Value)).ToList();

        Assert.True(result.Star1 < result.Star2 && result.Star2 < result.Star3);
        Assert.All(wins, w => Assert.True(w >= result.Star1));
        Assert.InRange(result.ThreeStarRate, 0.15, 0.4);
        Assert.Equal(result.ThreeStarRate, wins.Count(w => w >= result.Star3) / (double)wins.Count);
    }

    [Fact]
    public void NoLevelGetsFewerThanTheLeastMoves()
    {
        var result = Calibrator.Decide(300, LevelTier.Easy, 0, "b", Runs(Enumerable.Repeat((int?)2, 20)));

        Assert.Equal(Calibrator.LeastMoves, result.Moves);
    }

    [Fact]
    public void ABoardIsWinnableWhenTheMedianPlayerClearsItOftenEnough()
    {
        Assert.True(Calibrator.Winnable(Runs(Spread(11, 20))));
        Assert.False(Calibrator.Winnable(Runs(Spread(11, 4).Concat(Enumerable.Repeat((int?)null, 16)))));
        var nobody = Runs(Enumerable.Repeat((int?)null, 20));
        nobody[2] = Enumerable.Repeat(new RunOutcome(null, 0), 6).ToList();
        Assert.False(Calibrator.Winnable(nobody));
    }

    [Theory]
    [InlineData(0.5, 0.0)]
    [InlineData(0.975, 1.959964)]
    [InlineData(0.01, -2.326348)]
    public void TheNormalQuantileIsRight(double p, double z) => Assert.Equal(z, Calibrator.NormalQuantile(p), 5);

    [Fact]
    public void TargetsAreHighInTheFirstHourAndLowerOnHardNumbers()
    {
        Assert.All(Enumerable.Range(1, Targets.FirstHour), n => Assert.True(Targets.WinRate(n, Curriculum.Tier(n)) >= 0.62));
        Assert.True(Targets.WinRate(500, LevelTier.SuperHard) < Targets.WinRate(500, LevelTier.Hard));
        Assert.True(Targets.WinRate(500, LevelTier.Hard) < Targets.WinRate(500, LevelTier.Normal));
        Assert.True(Targets.WinRate(500, LevelTier.Normal) < Targets.WinRate(500, LevelTier.Easy));
        Assert.True(Targets.WinRate(3000, LevelTier.Normal) < Targets.WinRate(100, LevelTier.Normal));
    }
}
