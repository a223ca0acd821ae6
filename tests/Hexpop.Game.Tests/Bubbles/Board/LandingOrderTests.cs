using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

public class LandingOrderTests
{
    [Theory]
    // A black hole comes before everything, and only the first one listed swallows the shot.
    [InlineData(". B B|D 1", LandingRule.BlackHole, "0,1")]
    // Slime bombs come before dandelions, every one of them.
    [InlineData(". D D|C 1", LandingRule.Slime, "0,1 0,2")]
    // With neither, the group rule goes ahead through every dandelion beside the shot, or none.
    [InlineData(". C C|. 1", LandingRule.Group, "0,1 0,2")]
    [InlineData(". 2 3|. 1", LandingRule.Group, "")]
    // A closed mouth keeps a kind out of it: the slime bomb decides instead of the black hole.
    [InlineData(". 2000000B D|. 1", LandingRule.Slime, "0,2")]
    public void TheShotsNeighboursDecideInTheFixedOrder(string rows, LandingRule rule, string through)
    {
        var cells = PlainBoard.From(rows.Split('|'));
        var near = BoardCells.Nearest(cells, 1, 1, 1);

        var (found, balls) = LandingOrder.For(near);

        Assert.Equal(rule, found);
        Assert.Equal(PlainBoard.Cells(through), balls.Select(b => b.Cell));
    }
}
