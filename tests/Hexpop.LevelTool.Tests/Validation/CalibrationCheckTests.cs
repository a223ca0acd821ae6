/*
 * Checks that a level is compared properly with the calibration recorded for it. Level gives a
 * fresh sound level, Result a calibration that agrees with it, and Check runs the comparison on
 * that one level. A test then changes one side, and Assert.Single shows that the change brings
 * exactly one problem and no others in its wake.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Validation;

public class CalibrationCheckTests
{
    private const string Rules = "RULES";

    /// <summary>Six rows of plain balls: 66 of them, a cap of 39 moves.</summary>
    private static LevelData Level()
    {
        var level = new LevelData { moves = 20, star1 = 500, star2 = 2000, star3 = 3000, colorPool = 1 };
        level.map.AddRange(Enumerable.Repeat(1, 66));
        return level;
    }

    /// <summary>
    /// Copies the board fingerprint, moves and stars from the level it is given, so the result
    /// agrees with that level until one of them is changed. The same runs are used for all three
    /// players.
    /// </summary>
    private static CalibrationResult Result(LevelData level, params RunOutcome[] runs) => new()
    {
        Level = 1,
        Variant = 0,
        Board = LevelRuns.Fingerprint(level.map),
        Rules = Rules,
        Target = 0.8,
        Moves = level.moves,
        Star1 = level.star1,
        Star2 = level.star2,
        Star3 = level.star3,
        WinRates = [1, 1, 1],
        ThreeStarRate = 0.5,
        Runs = [runs.ToList(), runs.ToList(), runs.ToList()],
    };

    /// <summary>
    /// Levels are matched by their place in the list, counted from 1, hence the key 1. A null
    /// result becomes an empty dictionary, which is how a level that was never calibrated looks.
    /// </summary>
    private static List<LevelProblem> Check(LevelData level, CalibrationResult? result, string rules = Rules) =>
        CalibrationCheck.Check([level], result is null ? new Dictionary<int, CalibrationResult>() : new() { [1] = result }, rules);

    [Fact]
    public void ALevelWonWithinItsMovesAndAbleToReachThreeStarsPasses()
    {
        var level = Level();
        Assert.Empty(Check(level, Result(level, new RunOutcome(12, 900))));
    }

    [Fact]
    public void EachWayOfFallingOutOfStepWithTheCalibrationIsReported()
    {
        var level = Level();
        Assert.Contains("never calibrated", Assert.Single(Check(level, null)).Message);

        var changed = Level();
        // The result below is made from the untouched level, so its fingerprint no longer fits
        // this board.
        changed.map[3] = 2;
        Assert.Contains("board changed", Assert.Single(Check(changed, Result(level, new RunOutcome(12, 900)))).Message);

        var retuned = Level();
        retuned.moves = 25;
        Assert.Contains("differ from the calibration", Assert.Single(Check(retuned, Result(level, new RunOutcome(12, 900)))).Message);

        // A run of 21 shots is no win when the level has 20 moves, and a null is a loss, so nobody
        // has won.
        Assert.Contains("never won it", Assert.Single(Check(level, Result(level, new RunOutcome(21, 900), new RunOutcome(null, 0)))).Message);

        // The same 900 points pass with 12 shots, so the moves left over count towards the score.
        // A win on move 20 leaves none, and 900 is short of the 3000 for three stars.
        Assert.Contains("reached three stars", Assert.Single(Check(level, Result(level, new RunOutcome(20, 900)))).Message);
    }

    [Fact]
    public void AResultMadeByOtherRulesOrAnotherAutoPlayerIsStale()
    {
        // Board, moves and stars agree in both cases, which leaves the rules stamp as the one
        // thing out of step.
        var level = Level();
        var result = Result(level, new RunOutcome(12, 900));

        Assert.Contains("stale", Assert.Single(Check(level, result, rules: "OTHER")).Message);
        Assert.Contains("none", Assert.Single(Check(level, result with { Rules = "" })).Message);
    }

    [Fact]
    public void CapsAndStarRulesAreChecked()
    {
        var padded = Level();
        padded.moves = 45;
        // The result is made from the padded level too, so the moves agree and just the cap is
        // broken.
        Assert.Contains("above its cap of 39", Assert.Single(Check(padded, Result(padded, new RunOutcome(12, 900)))).Message);

        var close = Level();
        (close.star1, close.star2, close.star3) = (500, 2000, 2010);
        Assert.Contains("apart", Assert.Single(Check(close, Result(close, new RunOutcome(12, 900)))).Message);

        var starless = Level();
        (starless.star1, starless.star2, starless.star3) = (600, 2000, 3000);
        // The first run wins on its last move with 500 points, under the 600 of the first star.
        // This level breaks two rules at once, so the messages are looked for one by one instead
        // of with Assert.Single.
        var problems = Check(starless, Result(starless, new RunOutcome(20, 500), new RunOutcome(10, 900)));
        Assert.Contains(problems, p => p.Message.Contains("earned no star"));
        Assert.Contains(problems, p => p.Message.Contains("sure to score"));
    }
}
