using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Validation;

public class CalibrationCheckTests
{
    private static LevelData Level()
    {
        var level = new LevelData { moves = 20, star1 = 1000, star2 = 2000, star3 = 3000, colorPool = 1 };
        level.map.AddRange(Enumerable.Repeat(1, 11));
        return level;
    }

    private static CalibrationResult Result(LevelData level, params RunOutcome[] runs) => new()
    {
        Level = 1,
        Variant = 0,
        Board = LevelRuns.Fingerprint(level.map),
        Target = 0.8,
        Moves = level.moves,
        Star1 = level.star1,
        Star2 = level.star2,
        Star3 = level.star3,
        WinRates = [1, 1, 1],
        ThreeStarRate = 0.5,
        Runs = [runs.ToList(), runs.ToList(), runs.ToList()],
    };

    [Fact]
    public void ALevelWonWithinItsMovesAndAbleToReachThreeStarsPasses()
    {
        var level = Level();
        Assert.Empty(CalibrationCheck.Check([level], new Dictionary<int, CalibrationResult> { [1] = Result(level, new RunOutcome(12, 900)) }));
    }

    [Fact]
    public void EachWayOfFallingOutOfStepWithTheCalibrationIsReported()
    {
        var level = Level();
        Assert.Contains("never calibrated", Assert.Single(CalibrationCheck.Check([level], new Dictionary<int, CalibrationResult>())).Message);

        var changed = Level();
        changed.map[3] = 2;
        Assert.Contains("board changed", Assert.Single(CalibrationCheck.Check([changed], new Dictionary<int, CalibrationResult> { [1] = Result(level, new RunOutcome(12, 900)) })).Message);

        var retuned = Level();
        retuned.moves = 25;
        Assert.Contains("differ from the calibration", Assert.Single(CalibrationCheck.Check([retuned], new Dictionary<int, CalibrationResult> { [1] = Result(level, new RunOutcome(12, 900)) })).Message);

        Assert.Contains("never won it", Assert.Single(CalibrationCheck.Check([level], new Dictionary<int, CalibrationResult> { [1] = Result(level, new RunOutcome(21, 900), new RunOutcome(null, 0)) })).Message);

        Assert.Contains("reached three stars", Assert.Single(CalibrationCheck.Check([level], new Dictionary<int, CalibrationResult> { [1] = Result(level, new RunOutcome(20, 900)) })).Message);
    }
}
