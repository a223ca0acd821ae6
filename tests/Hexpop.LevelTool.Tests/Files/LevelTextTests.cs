/*
 * Covers the text form of a level source: writing and reading back, the layout of the board lines,
 * and the looser inputs the reader accepts, namely the game's own fragment and strict JSON. The
 * last test checks that a broken source raises a FormatException naming the problem.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Tests.Files;

public class LevelTextTests
{
    private static LevelData Sample()
    {
        var level = new LevelData { moves = 31, star1 = 500, star2 = 900, star3 = 1400, colorPool = 0b10011 };
        // Fourteen cells and two empty ones make 16 codes, so the board needs a full line and a
        // second, partial one.
        level.map.AddRange(Enumerable.Range(0, 14).Select(i => i % 4 == 0 ? 0 : 0x20000 | (i % 3 == 0 ? 5 : 1)));
        level.map.AddRange([0, 0]);
        return level;
    }

    [Fact]
    public void ASourceFileReadsBackTheSameLevel()
    {
        var level = Sample();
        var read = LevelText.Read(LevelText.Write(level));

        Assert.Equal(level.moves, read.moves);
        Assert.Equal((level.star1, level.star2, level.star3), (read.star1, read.star2, read.star3));
        Assert.Equal(level.colorPool, read.colorPool);
        // Unlike the packed resource, the text keeps the two empty cells at the end.
        Assert.Equal(level.map, read.map);
    }

    [Fact]
    public void ASourceFileLaysTheBoardOutElevenCodesToALine()
    {
        var lines = LevelText.Write(Sample()).Split('\n');

        // The board starts on the line after the one that opens with "data".
        var board = lines.SkipWhile(l => !l.StartsWith("\"data\"", StringComparison.Ordinal)).Skip(1).ToList();
        Assert.Equal(11, board[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.DoesNotContain('\r', string.Join("", lines));
    }

    [Fact]
    public void TheGamesOwnTextFragmentReadsWhenWrappedInBraces()
    {
        var level = Sample();
        var fragment = level.ToJsonString();
        Assert.Contains("\r\n", fragment);

        // The fragment is a run of properties, so trailing commas and newlines are cut before the
        // braces make it one object.
        var read = LevelText.Read("{" + fragment.TrimEnd('\n', ','));
        Assert.Equal(level.map, read.map);
    }

    [Fact]
    public void StrictJsonReadsToo()
    {
        var read = LevelText.Read("""{ "moves": 12, "stars": [1, 2, 3], "pool": [1, 4], "data": "1 4 0 10004" }""");

        Assert.Equal(12, read.moves);
        Assert.Equal([BallColor.RED, BallColor.BLUE], read.colorsDict);
        // Codes are hexadecimal without a prefix: 10004 reads as 0x10004.
        Assert.Equal([1, 4, 0, 0x10004], read.map);
    }

    [Theory]
    [InlineData("""{ "moves": 12, "stars": [1, 2], "pool": [1], "data": "1" }""", "three star thresholds")]
    [InlineData("""{ "moves": 12, "stars": [1, 2, 3], "pool": [1], "data": "1 ZZ" }""", "'ZZ'")]
    public void ABrokenSourceSaysWhatIsWrong(string text, string expected)
    {
        var error = Assert.ThrowsAny<FormatException>(() => LevelText.Read(text));
        Assert.Contains(expected, error.Message);
    }
}
