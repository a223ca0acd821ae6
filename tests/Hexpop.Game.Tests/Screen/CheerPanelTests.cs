/*
 * Checks the texts of the level's start panel and the stars lit on the victory panel.
 */
using Hexpop.Game.Tests.Panels;

namespace Hexpop.Game.Tests.Screen;

public class CheerPanelTests
{
    [Fact]
    public void TheStartPanelNamesTheLevelAndItsGoal()
    {
        using var table = new PanelTable();

        table.Open("PanelReady");

        Assert.Equal("5", table.TextOf("PanelReady", "Panel/Level"));
        Assert.Equal("Clear all the bubbles!", table.TextOf("PanelReady", "Panel/Desc"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheWinCheerLightsTheStarsEarned(int stars)
    {
        using var table = new PanelTable();
        States.stars = stars;

        table.Open("PanelVictory");

        var lit = Enumerable.Range(1, 3).Select(i => table.Find("PanelVictory", $"Panel/Stars/Star{i}/Lit").ActiveSelf);
        // Star i is lit when i is at most the number earned, so 2 gives true, true, false and 0
        // lights none.
        Assert.Equal(Enumerable.Range(1, 3).Select(i => i <= stars), lit);
        Assert.Equal("Well done!", table.TextOf("PanelVictory", "Panel/Ribbon/Title"));
    }
}
