using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

public class HangingTests
{
    [Theory]
    // Hanging from the top through any chain of neighbours; an island below is loose.
    [InlineData("1|1|. . . 1", "0,0 1,0")]
    // Any kind carries what hangs from it, a stone as much as a colour.
    [InlineData(". . A|. . 1|. . . 2", "0,2 1,2 2,3")]
    // A dandelion holds itself and whatever touches it, though nothing links it to the top.
    [InlineData("1|.|. . . C 1|. . . . 2", "0,0 2,3 2,4 3,4")]
    // A ball of an odd row touches the two cells above it and to the right: (1,4) hangs from (0,5), not from (0,3).
    [InlineData(". . . . . 1|. . . . 1", "0,5 1,4")]
    [InlineData(". . . 1|. . . . 1", "0,3")]
    // Nothing at all hangs on an empty board.
    [InlineData("", "")]
    public void WhatHangsIsWhatTheTopRowOrADandelionHoldsUp(string rows, string expected)
    {
        var cells = PlainBoard.From(rows.Split('|'));

        var attached = Hanging.Attached(cells);

        var hanging = cells.Where(entry => attached[entry.Key]).Select(entry => entry.Value.Cell).Order();
        Assert.Equal(PlainBoard.Cells(expected).Order(), hanging);
    }

    [Fact]
    public void TheMarksCoverEveryKeyOfTheBoard()
    {
        var cells = PlainBoard.From("1", ". . . . . . . . . . 1");

        var attached = Hanging.Attached(cells);

        Assert.Equal(HexGrid.Key(1, 10) + 1, attached.Length);
        Assert.True(attached[HexGrid.Key(0, 0)]);
        Assert.False(attached[HexGrid.Key(1, 10)]);
    }
}
