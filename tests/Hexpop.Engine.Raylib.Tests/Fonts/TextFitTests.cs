/*
 * Checks how text that overflows its box is shortened: first to whole lines by height, then each
 * line to the width. With every character 10 wide, a width of 70 holds exactly seven.
 */
using System.Text;
using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

public sealed class TextFitTests
{
    /// <summary>Every character is 10 wide, the ellipsis too.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(Rune character) => 10;
    }

    /// <summary>
    /// Heights for one, two and three lines are 30, 55 and 80, so 75 keeps two and 29 keeps none.
    /// </summary>
    [Theory]
    [InlineData(3, 100f, 3)]
    [InlineData(3, 75f, 2)]
    [InlineData(3, 29f, 0)]
    [InlineData(0, 10f, 0)]
    public void OnlyWholeLinesThatFitAreKept(int lines, float height, int expected) =>
        Assert.Equal(expected, TextFit.LinesThatFit(lines, n => 30 + (n - 1) * 25, height));

    /// <summary>
    /// The ellipsis appears only when something was dropped, and it takes up width: 80 holds "Coins
    /// 12", or "Coins 1" and the ellipsis.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 2, 70f, true, false, "one two\nthree")]
    [InlineData("one two three four", 2, 70f, true, true, "one two\nthree…")]
    [InlineData("one two", 1, 70f, true, true, "one two")]
    [InlineData("Coins 123456", 1, 80f, false, false, "Coins 12")]
    [InlineData("Coins 123456", 1, 80f, false, true, "Coins 1…")]
    [InlineData("Coins 123456", 0, 80f, false, true, "")]
    public void WhatDoesNotFitIsCut(string text, int keep, float width, bool wrapped, bool ellipsis, string expected)
    {
        var lines = new List<TextLine>();
        // A width of zero turns wrapping off, leaving one line per newline-separated part.
        TextLayout.BreakLines(text, new Monospace(), wrapped ? width : 0, lines);

        Assert.Equal(expected, TextFit.Cut(text, lines, keep, new Monospace(), width, wrapped, ellipsis));
    }

    /// <summary>
    /// The line already ends in its suffix, and characters before it go until the whole fits. A
    /// space left in front of the suffix goes too, and when not even the suffix fits the result is
    /// empty. The emoji is two chars but one character, so it is kept whole.
    /// </summary>
    [Theory]
    [InlineData("three…", 30f, "…", "th…")]
    [InlineData("ab cd…", 40f, "…", "ab…")]
    [InlineData("abc…", 5f, "…", "")]
    [InlineData("a\U0001F600b", 25f, "", "a\U0001F600")]
    public void ALineIsCutToTheWidthKeepingItsSuffix(string line, float width, string suffix, string expected) =>
        Assert.Equal(expected, TextFit.FitLine(line, new Monospace(), width, suffix));
}
