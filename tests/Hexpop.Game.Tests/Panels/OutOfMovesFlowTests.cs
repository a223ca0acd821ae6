using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Panels;

public class OutOfMovesFlowTests
{
    [Fact]
    public void TheLastMoveOpensTheOfferAndBoughtMovesLetPlayGoOn()
    {
        using var table = OutOfMovesWithTenCoins();

        Assert.Equal(["PanelOut"], table.Session.OpenPanels());
        Assert.Equal(0, States.limitAmount);
        table.Tap("PanelOut", "Panel/BtnConfirm");

        Assert.Empty(table.Session.OpenPanels());
        Assert.Equal((0, 5), (States.coin, States.limitAmount));
        Assert.Equal(GameState.Playing, table.Session.State);
        table.Session.ShootCell(2, 7, BallColor.TURQUOISE);
        table.Session.WaitUntilReady();
        Assert.Equal(4, States.limitAmount);
    }

    [Fact]
    public void RunningOutAgainAfterTheOfferStartsTheDefeat()
    {
        using var table = OutOfMovesWithTenCoins();
        table.Tap("PanelOut", "Panel/BtnConfirm");
        States.limitAmount = 1;

        table.Session.ShootCell(2, 7, BallColor.TURQUOISE);
        table.Session.WaitUntilReady();
        table.RunFor(5);

        Assert.Equal(["PanelFailed"], table.Session.OpenPanels());
    }

    /// <summary>A one-move level with ten coins in hand, after its last ball landed without a burst.</summary>
    private static PanelTable OutOfMovesWithTenCoins()
    {
        var table = new PanelTable(moves: 1);
        States.coin = 10;
        // A ball of a colour the board does not hold lands and bursts nothing.
        table.Session.ShootCell(2, 5, BallColor.TURQUOISE);
        table.Session.WaitUntilReady();
        table.Settle();
        return table;
    }
}
