/*
 * Checks the validator on one level at a time. Most tests start from Good, a level without
 * problems, spoil one thing in its map or its record, and look for the message that names it.
 * Cells are numbered along the map, 11 to a row, and a problem carries its cell number, or null
 * when it concerns the level as a whole.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Validation;

public class LevelValidatorTests
{
    /// <summary>Two full red and yellow rows: a sound level that each case below spoils in one way.</summary>
    private static LevelData Good()
    {
        // Colour code 1 is bit 0 of the pool and code 2 is bit 1, so both colours on the board are
        // allowed. A test that adds another colour must widen the pool or expect a problem.
        var level = new LevelData { moves = 10, star1 = 100, star2 = 200, star3 = 300, colorPool = 0b11 };
        level.map.AddRange(Enumerable.Repeat(1, 11).Concat(Enumerable.Repeat(2, 11)));
        return level;
    }

    [Fact]
    public void ASoundLevelHasNoProblems() => Assert.Empty(LevelValidator.Validate(7, Good()));

    /// <summary>
    /// Each code replaces the plain ball in cell 3. The lowest byte is the ball kind and the hex
    /// digit above it the half colour: 0x401 is kind 1 with half colour 4, BLUE, which the pool
    /// lacks, and 0x101 has the same colour twice. The last code does not fit a signed int as
    /// written, hence the unchecked cast.
    /// </summary>
    [Theory]
    [InlineData(3, 0x100, "stray bits")]
    [InlineData(3, 17, "no ball kind")]
    [InlineData(3, 3, "GREEN is not in the level's colour pool")]
    [InlineData(3, 0x901, "half colour 9 is not a playable colour")]
    [InlineData(3, 0x401, "half colour BLUE is not in the level's colour pool")]
    [InlineData(3, 0x101, "repeats the base colour")]
    [InlineData(3, 0x10001, "radar ball with radius 0")]
    [InlineData(3, 0x0F, "paint ball with radius 0")]
    [InlineData(3, 0x3001, "countdown 3 without the NUM overlay")]
    [InlineData(3, 0x20001, "countdown 0")]
    [InlineData(3, 0x8010A, "NEXT needs a playable colour")]
    [InlineData(3, 0x300001, "LOCK1 and LOCK2")]
    [InlineData(3, 0x6000001, "SHIELD1 and SHIELD2")]
    [InlineData(3, 0x30000001, "MOUTH_OPEN and MOUTH_CLOSED")]
    [InlineData(3, 0x40000001, "daily event")]
    [InlineData(3, unchecked((int)0x80000001), "bit 31")]
    public void ABadCellIsReportedWithItsLevelAndCell(int cell, int code, string expected)
    {
        var level = Good();
        level.map[cell] = code;

        // The filter asks for exactly one problem with this message; the cell may raise others as
        // well.
        var problem = Assert.Single(LevelValidator.Validate(7, level), p => p.Message.Contains(expected, StringComparison.Ordinal));
        Assert.Equal((7, cell), (problem.Level, problem.Cell));
        // Cell 3 is in row 0 as rows have 11 cells; cell 14 would be row 1, column 3.
        Assert.StartsWith("level 7, cell 3 (row 0, col 3): ", problem.ToString());
    }

    [Fact]
    public void ABallHangingFromNothingIsReported()
    {
        var level = Good();
        // Cells 22 to 32 are an empty row that cuts off what is below. The two balls land in cells
        // 33 and 44, the first column of rows 3 and 4. Both are reported, since the upper one
        // reaches no support itself and so cannot hold the lower.
        level.map.AddRange(Enumerable.Repeat(0, 11));
        level.map.Add(1);
        level.map.AddRange([0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        level.map.Add(1);

        var floating = LevelValidator.Validate(2, level).Where(p => p.Message.Contains("hangs from nothing", StringComparison.Ordinal)).ToList();
        Assert.Equal([33, 44], floating.Select(p => p.Cell!.Value));
    }

    [Fact]
    public void ADandelionHoldsUpWhatHangsFromIt()
    {
        var level = Good();
        level.map.AddRange(Enumerable.Repeat(0, 11));
        // The row above is empty, so neither ball has a link to the ceiling. The dandelion stays
        // up by itself and carries the plain ball beside it.
        level.map.AddRange([0, 0, 0, 0, 0, (int)BallColor.DANDELION, 1, 0, 0, 0, 0]);

        Assert.Empty(LevelValidator.Validate(2, level));
    }

    [Fact]
    public void ABoardWithoutPlayableBallsIsReported()
    {
        var level = Good();
        // Stones hold their places, so the board is full and hangs together, but has nothing to
        // match. The problem belongs to no single cell.
        for (var i = 0; i < level.map.Count; i++) level.map[i] = (int)BallColor.STONE;

        Assert.Contains(LevelValidator.Validate(1, level), p => p.Message.Contains("no playable ball", StringComparison.Ordinal) && p.Cell is null);
    }

    /// <summary>
    /// These break the record and leave the map sound, so exactly one problem without a cell is
    /// expected. A first star of 0 fails even though the three rise, and 0b1000011 sets bit 6 where
    /// the six colours use bits 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 200, 300, 0b11, "moves is 0")]
    [InlineData(10, 300, 200, 100, 0b11, "must be positive and rise strictly")]
    [InlineData(10, 0, 200, 300, 0b11, "must be positive and rise strictly")]
    [InlineData(10, 100, 200, 300, 0b1000011, "bits beyond the six playable colours")]
    public void ABadRecordIsReportedWithItsLevel(int moves, int star1, int star2, int star3, int pool, string expected)
    {
        var level = Good();
        (level.moves, level.star1, level.star2, level.star3, level.colorPool) = (moves, star1, star2, star3, pool);

        var problem = Assert.Single(LevelValidator.Validate(4, level));
        Assert.Contains(expected, problem.Message);
        Assert.Null(problem.Cell);
    }

    [Fact]
    public void ABoardLargerThanTheGridIsReported()
    {
        var level = Good();
        level.map.AddRange(Enumerable.Repeat(1, LevelValidator.MaxCells));

        Assert.Contains(LevelValidator.Validate(4, level), p => p.Message.Contains("do not fit", StringComparison.Ordinal));
    }

    [Fact]
    public void ARecordTallerThanTheAuthoringGridIsReportedThoughTheGameCouldStillReadIt()
    {
        var level = Good();
        level.map.Clear();
        // One row more than the authoring grid allows: 71 rows against 70. The last assertion
        // shows that this is still within the game's own, larger limit, so the validator is the
        // stricter of the two.
        level.map.AddRange(Enumerable.Repeat(1, LevelValidator.MaxCells + LevelData.maxCols));

        Assert.Equal(71, level.map.Count / LevelData.maxCols);
        Assert.Contains(LevelValidator.Validate(4, level), p => p.Message.Contains("do not fit the 11 × 70 board", StringComparison.Ordinal));
        Assert.True(level.map.Count <= LevelData.MaxCells);
    }
}
