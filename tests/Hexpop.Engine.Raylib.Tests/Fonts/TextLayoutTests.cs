/*
 * Checks where text is broken into lines and how wide each line is measured. Lines come back as
 * start and end indices into the original string, so the tests slice the text to see them. A small
 * fake font gives widths that can be added up by hand.
 */
using System.Text;
using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

public sealed class TextLayoutTests
{
    /// <summary>Every character is 10 pixels wide, "W" 20.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(Rune character) => character.Value == 'W' ? 20 : 10;
    }

    /// <summary>
    /// A line may fill the width exactly: "one two" is 70 and fits 70 but not 69. A word wider than
    /// the line is split by character, and its rest can share a line with the next word: "W W" is
    /// 50, so it fits 50 but not 45. Zero and infinity both mean no wrapping.
    /// </summary>
    [Theory]
    [InlineData("Level 12", 0f, new[] { "Level 12" })]
    [InlineData("Level 12", float.PositiveInfinity, new[] { "Level 12" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 69f, new[] { "one", "two", "three" })]
    [InlineData("one   two", 40f, new[] { "one", "two" })]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("a\nb\n\nc", 0f, new[] { "a", "b", "", "c" })]
    [InlineData("WWW W", 45f, new[] { "WW", "W", "W" })]
    [InlineData("WWW W", 50f, new[] { "WW", "W W" })]
    [InlineData("", 100f, new[] { "" })]
    public void LinesBreakAtNewlinesAndBeforeOverflowingWords(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();

        TextLayout.BreakLines(text, new Monospace(), width, lines);

        // Trimming leaves open which line owns the spaces at a break.
        Assert.Equal(expected, lines.Select(l => text[l.Start..l.End].Trim()));
    }

    [Fact]
    public void TrailingSpacesDoNotCountInALinesWidth()
    {
        var lines = new List<TextLine>();

        TextLayout.BreakLines("ab  \ncd e", new Monospace(), 0, lines);

        // The two spaces after "ab" are not counted, the one inside "cd e" is.
        Assert.Equal([20f, 40f], lines.Select(l => l.Width));
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneStayWhole()
    {
        var lines = new List<TextLine>();
        var text = "ab\U0001F600cd";

        TextLayout.BreakLines(text, new Monospace(), 25, lines);

        // The emoji counts 10 wide although it fills two chars, so "c" still fits beside it within
        // 25.
        Assert.Equal(["ab", "\U0001F600c", "d"], lines.Select(l => text[l.Start..l.End]));
    }
}
