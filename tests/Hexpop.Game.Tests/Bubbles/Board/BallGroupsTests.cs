using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

public class BallGroupsTests
{
    [Theory]
    // A chain of the shot's colour, found depth first in the order of each ball's neighbours; a red ball not
    // touching the chain stays out.
    [InlineData("1 1 2 1|1", 1, 0, "1,0 0,0 0,1")]
    // A half ball matches by its half colour.
    [InlineData("2 102|1", 1, 0, "1,0 0,1")]
    // Shielded balls, radars and closed mouths never join, whatever their colour.
    [InlineData(". 2000001 10001|20000001 1", 1, 1, "1,1")]
    // Water and ice do not keep a ball out of its group.
    [InlineData("400001 800001|1", 1, 0, "1,0 0,0 0,1")]
    // A cobweb on the first step stops the group there; one further on does not.
    [InlineData(". 1000001 1|1", 1, 0, "1,0")]
    [InlineData("1 1000001|1", 1, 0, "1,0 0,0 0,1")]
    // Stones and grey balls never match.
    [InlineData("A 9|1", 1, 0, "1,0")]
    public void ALandedShotsGroupIsItsColourReachedThroughNeighbours(string rows, int row, int col, string expected)
    {
        var cells = PlainBoard.From(rows.Split('|'));
        var shot = cells[HexGrid.Key(row, col)];

        var group = BallGroups.Search(cells, shot, BallGroups.MatchRule(shot));

        Assert.Equal(PlainBoard.Cells(expected), group.Select(b => b.Cell));
    }

    [Theory]
    // Each neighbour joins whatever it is, and brings its own colour group with it.
    [InlineData("2 2 3 3|. 5", "1,1 0,1 0,0 0,2 0,3")]
    // A cobwebbed neighbour stays out, and so does the group behind it.
    [InlineData("2 2 1000003 3|. 5", "1,1 0,1 0,0")]
    // A stone beside the shot is taken, but nothing joins through it: nothing matches a stone.
    [InlineData("1 A 1|. 5", "1,1 0,1 0,2")]
    public void TheRainbowReachesEveryNeighbourAndEachNeighboursOwnGroup(string rows, string expected)
    {
        var cells = PlainBoard.From(rows.Split('|'));

        var group = BallGroups.Search(cells, cells[HexGrid.Key(1, 1)], BallGroups.RainbowRule);

        Assert.Equal(PlainBoard.Cells(expected), group.Select(b => b.Cell));
    }

    [Fact]
    public void ABallTurnedDownOnOnePathIsStillTakenOnAnother()
    {
        // The rule takes a yellow ball only as the third ball of a path: the yellow beside the shot is refused at
        // the second step and taken when the walk comes back to it through the red.
        var cells = PlainBoard.From("2 1", "1");
        var shot = cells[HexGrid.Key(1, 0)];

        var group = BallGroups.Search(cells, shot, path => path.Count == 1 || path[^1].baseColor == (path.Count == 2 ? BallColor.RED : BallColor.YELLOW));

        Assert.Equal(PlainBoard.Cells("1,0 0,1 0,0"), group.Select(b => b.Cell));
    }
}
