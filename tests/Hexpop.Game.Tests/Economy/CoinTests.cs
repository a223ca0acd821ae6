/*
 * Covers the two ways the coin balance changes: Utils.AddCoins raises it, and Utils.TrySpendCoins
 * lowers it only if it covers the price. Each test sets States.coin, makes one call on a UI host
 * and checks the balance and the analytics event.
 */
namespace Hexpop.Game.Tests.Economy;

public class CoinTests
{
    [Fact]
    public void AddingCoinsRaisesTheBalanceAndReportsTheSource()
    {
        using var ui = new UiHost();
        States.coin = 20;

        ui.Run(() => Utils.AddCoins(35, "daily_bonus"));

        Assert.Equal(55, States.coin);
        var sent = Assert.Single(ui.Events);
        Assert.Equal("asset_get", sent.Name);
        Assert.Equal(["asset_name", "get_source", "get_num"], sent.Parameters.Select(p => p.Key));
        Assert.Equal(["coin", "daily_bonus", 35], sent.Parameters.Select(p => p.Value));
    }

    /// <summary>
    /// A balance equal to the price is enough: 10 less 10 leaves 0. With 9 against 10 the call
    /// returns false and the 9 stay.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(11, 10, true, 1)]
    [InlineData(9, 10, false, 9)]
    [InlineData(0, 1, false, 0)]
    public void SpendingCoinsNeedsABalanceThatCoversThePrice(int balance, int price, bool spent, int left)
    {
        using var ui = new UiHost();
        States.coin = balance;

        var result = false;
        ui.Run(() => result = Utils.TrySpendCoins(price, "purchase_prop"));

        Assert.Equal(spent, result);
        Assert.Equal(left, States.coin);
        // A refused purchase plays no sound and reports no event.
        if (!spent)
        {
            Assert.Empty(ui.Clips);
            Assert.Empty(ui.Events);
            return;
        }
        Assert.Equal(["coins"], ui.Clips);
        var sent = Assert.Single(ui.Events);
        Assert.Equal("asset_use", sent.Name);
        Assert.Equal(["coin", "purchase_prop", price], sent.Parameters.Select(p => p.Value));
        Assert.Equal(["asset_name", "use_source", "use_num"], sent.Parameters.Select(p => p.Key));
    }
}
