/*
 * Checks the first-hour estimate on made-up calibrations in which all levels are alike, so the
 * expected numbers can be worked out by hand.
 */
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Reporting;

namespace Hexpop.LevelTool.Tests.Reporting;

public class FirstHourTests
{
    /// <summary>
    /// Fills just the middle list of runs; a null stands for a lost attempt. WinRates stays at
    /// zero, so a win rate of 0.5 in the estimate has to come from the runs.
    /// </summary>
    private static CalibrationResult Level(int n, int moves, params int?[] median) => new()
    {
        Level = n,
        Variant = 0,
        Board = "b",
        Target = 0.8,
        Moves = moves,
        Star1 = 1,
        Star2 = 2,
        Star3 = 3,
        WinRates = [0, 0, 0],
        ThreeStarRate = 0,
        Runs = [[], median.Select(s => new RunOutcome(s, 0)).ToList(), []],
    };

    [Fact]
    public void LostAttemptsCostAllTheMovesAndAreReplayed()
    {
        // Each level: half the attempts win in 20 shots, half lose all 30 moves: 25 shots an attempt, two attempts a win.
        var results = Enumerable.Range(1, 100).ToDictionary(n => n, n => Level(n, 30, 20, null));

        var hour = FirstHour.Of(results);
        Assert.NotNull(hour);
        // At 50 shots a win, 40 levels take 2000 shots.
        Assert.Equal(40, hour.LastLevel);
        Assert.Equal(0.5, hour.WinRate, 6);
        Assert.Equal(0.5, hour.LowestWinRate, 6);
    }

    [Fact]
    public void TooFewCalibratedLevelsGiveNoHour() =>
        Assert.Null(FirstHour.Of(Enumerable.Range(1, 5).ToDictionary(n => n, n => Level(n, 30, 20, 20))));
}
