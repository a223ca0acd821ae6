/*
 * Tests the calibration that turns simulated runs of a board into a move limit and star
 * thresholds. Most tests build outcomes for three players with Runs and Spread, pass them through
 * Decide to Calibrator.Decide, and check the moves, win rates, stars and the Fits flag of the
 * result. No level is played: a run is just its shots to clear, or null, and its score, so the
 * expected numbers can be worked out by hand. Further tests cover Restrain, which proposes the
 * next strain for a board, the target curves in Targets, and LevelRuns.TooShort.
 */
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

    /// <summary>Sixty median clears from <paramref name="from"/> shots on, each value three times.</summary>
    private static IEnumerable<int?> Spread(int from, int count = 20) =>
        Enumerable.Range(from, count).SelectMany(s => Enumerable.Repeat((int?)s, 60 / count));

    /// <summary>A board of plain balls.</summary>
    private static List<int> Board(int balls) => Enumerable.Repeat(1, balls).ToList();

    /// <summary>
    /// Six tenths of the default 150 balls would be 90 moves, so the limit of sixty applies and the
    /// ball count does not get in the way; tests of the cap pass fewer balls.
    /// </summary>
    private static CalibrationResult Decide(int level, LevelTier tier, IReadOnlyList<IReadOnlyList<RunOutcome>> runs, int balls = 150, int? pinned = null) =>
        Calibrator.Decide(level, tier, 0, "b", "rules", Board(balls), runs, pinned);

    /// <summary>
    /// Final scores of the winning runs: the score at the clear plus a bonus for each move left.
    /// Comparing a null shot count yields false, so runs without a clear drop out before Value is
    /// read. Skill 0 is the casual, 1 the median and 2 the expert player.
    /// </summary>
    private static List<int> Wins(CalibrationResult result, int skill = 1) => result.Runs[skill].Where(r => r.Shots <= result.Moves)
        .Select(r => r.Score + Calibrator.BonusPerMove * (result.Moves - r.Shots!.Value)).ToList();

    [Fact]
    public void TheMovesGiveTheMedianPlayerAboutTheTargetWinRate()
    {
        // Spread(21) gives clears in 21 to 40 shots, three of each. Counted plainly, a limit of 33
        // moves would win 13 × 3 = 39 of 60 runs, a rate of 0.65.
        var result = Decide(300, LevelTier.Normal, Runs(Spread(21)));

        Assert.InRange(result.WinRates[1], result.Target - 0.1, result.Target + 0.1);
        Assert.Equal(result.WinRates[1], Calibrator.WinRate(result.Runs[1], result.Moves));
        // The casual runs contain no clear, so their rate is 0 under any limit; the expert's
        // clears take 8 to 13 shots and all fall within this one.
        Assert.Equal(0, result.WinRates[0]);
        Assert.Equal(1, result.WinRates[2]);
        Assert.True(result.Fits);
        Assert.Equal("rules", result.Rules);
    }

    [Fact]
    public void HarderTiersGetFewerMovesForTheSameRuns()
    {
        var runs = Runs(Spread(21));
        // The tiers are listed from the kindest to the hardest, so the moves must come out in
        // descending order.
        var moves = new[] { LevelTier.Breather, LevelTier.Normal, LevelTier.Peak, LevelTier.Hard, LevelTier.SuperHard }
            .Select(t => Decide(300, t, runs).Moves).ToList();

        // Neighbouring tiers may tie in this comparison; the next line demands a real difference
        // between the two ends.
        Assert.Equal(moves.OrderDescending(), moves);
        Assert.True(moves[0] > moves[^1]);
    }

    [Fact]
    public void OneUnluckyRunDoesNotDecideTheMoves()
    {
        var steady = Decide(300, LevelTier.Easy, Runs(Enumerable.Repeat((int?)20, 60)));
        // A limit taken from the longest run would be 58; with 59 of 60 clears at 20 shots it has
        // to stay below 30.
        var unlucky = Decide(300, LevelTier.Easy, Runs(Enumerable.Repeat((int?)20, 59).Append(58)));

        Assert.True(unlucky.Moves < 30, $"one run of 58 shots gave {unlucky.Moves} moves");
        Assert.True(steady.Moves >= 20);
    }

    /// <summary>
    /// 400 balls would allow 240 moves and are held to 60, 50 balls give exactly 30, and 10 balls
    /// give 8, slightly above six tenths.
    /// </summary>
    [Theory]
    [InlineData(400, 60)]
    [InlineData(50, 30)]
    [InlineData(10, 8)]
    public void NoLevelGetsMoreThanSixtyMovesNorMoreThanAboutSixTenthsOfAMoveABall(int balls, int cap)
    {
        Assert.Equal(cap, Calibrator.Cap(balls));
        // These clears take 40 to 59 shots, so the runs ask for many moves and press against each
        // of the three caps.
        var result = Decide(300, LevelTier.Easy, Runs(Spread(40)), balls);

        Assert.True(result.Moves <= cap, $"{result.Moves} moves for {balls} balls");
    }

    [Fact]
    public void ABoardTheMedianPlayerCannotWinWithinTheCapIsRedrawnNotPadded()
    {
        // The median player clears these 50 balls in 25 to 44 shots; the cap allows 30.
        var result = Decide(300, LevelTier.Normal, Runs(Spread(25)), balls: 50);

        // At 30 moves the clears in 25 to 30 shots win, 18 of 60 or 0.3. The limit stays at the
        // cap, and the board is reported as unfit.
        Assert.Equal(30, result.Moves);
        Assert.False(result.Fits);
        // The same runs fit on 150 balls, which shows that the cap caused the refusal.
        Assert.True(Decide(300, LevelTier.Normal, Runs(Spread(25)), balls: 150).Fits);
    }

    [Fact]
    public void ABoardTheExpertRarelyWinsIsALotteryAndDoesNotFit()
    {
        var runs = Runs(Spread(21));
        // The expert now clears in two runs out of six, while the median's runs stay as they were.
        // Even the hardest tier refuses such a board.
        runs[2] = Enumerable.Range(0, 6).Select(i => new RunOutcome(i < 2 ? 20 : null, 2000)).ToList();

        Assert.False(Decide(300, LevelTier.SuperHard, runs).Fits);
        Assert.True(Decide(300, LevelTier.SuperHard, Runs(Spread(21))).Fits);
    }

    [Fact]
    public void RunsThatDidNotClearCountAsLossesAndAPlainLevelWonLessThanHalfTheTimeDoesNotFit()
    {
        // Spread(20, 10) repeats each value six times, so the first 24 entries are clears in 20 to
        // 23 shots. With 36 runs lost, the rate cannot exceed 24 / 60 = 0.4 however many moves are
        // given.
        var result = Decide(300, LevelTier.Easy, Runs(Spread(20, 10).Take(24).Concat(Enumerable.Repeat((int?)null, 36))));

        Assert.True(result.WinRates[1] <= 0.4);
        Assert.False(result.Fits);
        var hard = Decide(300, LevelTier.SuperHard, Runs(Spread(20, 10).Take(24).Concat(Enumerable.Repeat((int?)null, 36))));
        Assert.True(hard.Fits, "a super-hard level may be won less than half the time");
    }

    [Fact]
    public void EveryWinEarnsAStarEvenOneScoringLessThanAnyRunSeen()
    {
        var result = Decide(300, LevelTier.Normal, Runs(Spread(21)), balls: 120);

        Assert.All(Wins(result), w => Assert.True(w >= result.Star1));
        // The first star is bound by the board as well as by the runs: it may not exceed the sure
        // points of its 120 balls, so a win scoring below the sample still earns it.
        Assert.True(result.Star1 <= Calibrator.SurePointsPerBall * 120);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(40)]
    public void TwoAndThreeStarsLieAtLeastTwoMovesOfBonusApart(int scoreStep)
    {
        // With every win scoring nearly alike the steps used to collapse to ten points.
        var runs = Runs(Spread(21));
        // Replaces the scores while keeping the shots. With a step of 0 the wins differ only in
        // the bonus for moves left; with 40 the scores climb from 3000 to 5360.
        runs[1] = runs[1].Select((r, i) => r with { Score = 3000 + scoreStep * i }).ToList();
        var result = Decide(300, LevelTier.Normal, runs);

        Assert.True(result.Star2 - result.Star1 >= Calibrator.LeastStarGap, $"{result.Star1}/{result.Star2}");
        Assert.True(result.Star3 - result.Star2 >= Calibrator.LeastStarGap, $"{result.Star2}/{result.Star3}");
        // Widening the gaps must not push the third star out of reach: the best win seen still has
        // to earn it.
        Assert.True(Wins(result).Max() >= result.Star3);
    }

    [Fact]
    public void ThreeStarsAreGenerousAtTheStartAndSettleNearAQuarter()
    {
        // Both results use the same runs and tier, so the difference in the three-star rate comes
        // from the level number alone.
        var early = Decide(20, LevelTier.Normal, Runs(Spread(11)));
        var late = Decide(900, LevelTier.Normal, Runs(Spread(11)));

        Assert.InRange(early.ThreeStarRate, 0.5, 0.7);
        Assert.InRange(late.ThreeStarRate, 0.18, 0.32);
        // The rate is a share of the wins, not of all runs; lost runs do not enter it.
        Assert.Equal(late.ThreeStarRate, Wins(late).Count(w => w >= late.Star3) / (double)Wins(late).Count);
    }

    [Fact]
    public void PinnedMovesAreKeptAndTheThresholdsStillComeFromTheRuns()
    {
        // Clears in 5 to 9 shots, twelve of each, so the pinned 11 moves win every median run.
        var result = Decide(1, LevelTier.Tutorial, Runs(Spread(5, 5)), balls: 44, pinned: 11);

        Assert.Equal(11, result.Moves);
        Assert.Equal(1, result.WinRates[1]);
        Assert.True(result.Star3 <= Wins(result).Max());
    }

    [Fact]
    public void NoLevelGetsFewerThanTheLeastMoves()
    {
        // Every clear takes two shots, so the runs alone would ask for very few moves and the
        // lower limit decides.
        var result = Decide(300, LevelTier.Easy, Runs(Enumerable.Repeat((int?)2, 60)));

        Assert.Equal(Calibrator.LeastMoves, result.Moves);
    }

    /// <summary>
    /// Known values of the inverse standard normal distribution: the centre, the upper bound of the
    /// two-sided 95 percent interval and a point in the lower tail, compared to five decimals.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.0)]
    [InlineData(0.975, 1.959964)]
    [InlineData(0.01, -2.326348)]
    public void TheNormalQuantileIsRight(double p, double z) => Assert.Equal(z, Calibrator.NormalQuantile(p), 5);

    [Fact]
    public void TargetsAreHighInTheFirstHourAndLowerOnHardNumbers()
    {
        Assert.All(Enumerable.Range(1, Targets.FirstHour), n => Assert.True(Targets.WinRate(n, Curriculum.Tier(n)) >= 0.62));
        // One level number is used for all the tiers, so these strict comparisons test the tier's
        // effect by itself.
        Assert.True(Targets.WinRate(500, LevelTier.SuperHard) < Targets.WinRate(500, LevelTier.Hard));
        Assert.True(Targets.WinRate(500, LevelTier.Hard) < Targets.WinRate(500, LevelTier.Peak));
        Assert.True(Targets.WinRate(500, LevelTier.Peak) < Targets.WinRate(500, LevelTier.Normal));
        Assert.True(Targets.WinRate(500, LevelTier.Normal) < Targets.WinRate(500, LevelTier.Breather));
    }

    [Fact]
    public void TheChallengeKeepsRisingWhilePlainLevelsStayWinnable()
    {
        var plain = Enumerable.Range(1, 3529).Where(n => Targets.IsPlain(Curriculum.Tier(n))).ToList();

        // Asks for a margin of 0.05 above the least plain rate, not merely for reaching it.
        Assert.All(plain, n => Assert.True(Targets.WinRate(n, Curriculum.Tier(n)) >= Targets.LeastPlainRate + 0.05));
        // Averages over bands of levels are compared because the tier changes from level to level,
        // so single neighbours need not fall steadily.
        double Mean(int from, int to) => plain.Where(n => n >= from && n <= to).Average(n => Targets.WinRate(n, Curriculum.Tier(n)));
        Assert.True(Mean(100, 300) > Mean(1000, 1200) && Mean(1000, 1200) > Mean(3000, 3529));
    }

    /// <summary>
    /// The from value sets the median's clears: 5 means 5 to 24 shots, 21 means 21 to 40 and 44
    /// means 44 to 63. A null result means that the board is kept.
    /// </summary>
    [Theory]
    // A normal level cleared in too few moves is drawn longer, step by step, up to the most strain.
    [InlineData(300, LevelTier.Normal, 5, 0, 1)]
    [InlineData(300, LevelTier.Normal, 5, 1, 2)]
    [InlineData(300, LevelTier.Normal, 5, 2, 3)]
    [InlineData(300, LevelTier.Normal, 5, 3, 4)]
    [InlineData(300, LevelTier.Normal, 5, 4, null)]
    // A board drawn shorter that then plays too short steps back (the calibration keeps the nearer of the two).
    [InlineData(300, LevelTier.Normal, 5, -1, 0)]
    // Too long: drawn shorter, down to three steps below the plan.
    [InlineData(300, LevelTier.Normal, 44, 0, -1)]
    [InlineData(300, LevelTier.Normal, 44, 1, 0)]
    [InlineData(300, LevelTier.Normal, 44, -2, -3)]
    [InlineData(300, LevelTier.Normal, 44, -3, null)]
    // In its range, or a tier without one, or the first session: kept.
    [InlineData(300, LevelTier.Normal, 21, 0, null)]
    [InlineData(300, LevelTier.Breather, 5, 0, null)]
    [InlineData(300, LevelTier.Hard, 44, 0, null)]
    [InlineData(20, LevelTier.Normal, 5, 0, null)]
    public void ANormalLevelTooEasyIsDrawnHarderAndOneTooLongShorter(int level, LevelTier tier, int from, int strain, int? next)
    {
        var result = Decide(level, tier, Runs(Spread(from))) with { Strain = strain };
        // Restrain also returns null for a board that does not fit, so without this check the null
        // cases could pass for the wrong reason.
        Assert.True(result.Fits);

        Assert.Equal(next, Calibrator.Restrain(result, tier));
    }

    [Fact]
    public void ABoardThatDoesNotFitIsRedrawnKinderNotStrained()
    {
        // Fifty losses and ten clears in 4 or 5 shots: the clears are short enough to call for a
        // harder board, but at most 10 of 60 runs win, so the missing fit takes precedence.
        var result = Decide(300, LevelTier.Normal, Runs(Enumerable.Repeat((int?)null, 50).Concat(Spread(4, 10).Take(10))));

        Assert.False(result.Fits);
        Assert.Null(Calibrator.Restrain(result, LevelTier.Normal));
    }

    [Fact]
    public void NormalLevelsAreMeantForTwentyFiveToFortyFiveMovesFromLevelOneHundred()
    {
        Assert.Null(Targets.MovesRange(Chapters.First - 1, LevelTier.Normal));
        Assert.Equal((15, 45), Targets.MovesRange(Chapters.First, LevelTier.Normal));
        // The second argument of Range is a count, hence the plus one that includes level 3529.
        Assert.All(Enumerable.Range(Targets.FullLengthFrom, 3529 - Targets.FullLengthFrom + 1),
            n => Assert.Equal((25, 45), Targets.MovesRange(n, LevelTier.Normal)));
        // Between the two bounds the least number of moves may pause but must not fall, which the
        // comparison with its sorted copy checks.
        var rising = Enumerable.Range(Chapters.First, Targets.FullLengthFrom - Chapters.First).Select(n => Targets.MovesRange(n, LevelTier.Normal)!.Value.least).ToList();
        Assert.Equal(rising.Order(), rising);
        Assert.All(Enum.GetValues<LevelTier>().Where(t => t != LevelTier.Normal), t => Assert.Null(Targets.MovesRange(500, t)));
    }

    /// <summary>
    /// Twenty runs in each case: 17 quick clears, 0.85 of them, are enough to give up, and 16, or
    /// 0.8, are not. Runs without a clear do not count as quick.
    /// </summary>
    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(17, 3, true)]
    [InlineData(16, 4, false)]
    [InlineData(0, 20, false)]
    public void AJobGivesUpOnABoardWhenNearlyAllItsFirstRunsClearItInFewerShotsThanTheLeastMoves(int quick, int slow, bool tooShort)
    {
        var runs = Enumerable.Repeat(new RunOutcome(12, 900), quick).Concat(Enumerable.Repeat(new RunOutcome(null, 400), slow)).ToList();

        Assert.Equal(tooShort, LevelRuns.TooShort(runs, 25));
        // With a least of 0 no run can be shorter. With a least of 12 the clears in exactly 12
        // shots are not fewer, so the comparison is strict.
        Assert.False(LevelRuns.TooShort(runs, 0));
        Assert.False(LevelRuns.TooShort(runs, 12));
    }
}
