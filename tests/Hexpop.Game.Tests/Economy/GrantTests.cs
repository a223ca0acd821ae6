/*
 * Tests ProductInfo.Getting, which multiplies each pack entry by the quantity, adds it to the
 * coins or the item's count, and then counts the grant and reports an OnAdd event. Goods are
 * applied first and shown afterwards, so some tests start the grant as a task and look at the
 * state before it completes. Others cover paid and one-time products and grants that fail partway
 * or have no goods.
 */
using Hexpop.Engine;

namespace Hexpop.Game.Tests.Economy;

public class GrantTests
{
    /// <summary>
    /// The pack text lists id=count entries split by a bar, and their order is the order in which
    /// they are granted.
    /// </summary>
    private static ProductInfo Product(string id, string pack, bool onetime = false) =>
        new() { id = id, onetime = onetime, pack = PackConverter.Parse(pack) };

    [Fact]
    public void AGrantAddsEveryEntryTimesTheQuantityInPackOrderAndCountsIt()
    {
        using var ui = new UiHost();
        States.coin = 20;
        var product = Product("test_bundle", "coin=50|bomb=1");

        ui.Run(() => product.Getting(2, false, "purchase_bundle"));

        // 20 coins plus 2 times 50 make 120, and 2 times 1 bomb make 2. The product's total rises
        // by the quantity, not by one per call.
        Assert.Equal(120, States.coin);
        Assert.Equal(2, States.items["bomb"].boost);
        Assert.Equal(2, Preferences.GetInt("item_bomb_count"));
        Assert.Equal(2, product.total);
        Assert.Equal(2, Preferences.GetInt("sku_count_test_bundle"));
        Assert.Equal(["asset_get", "asset_get", "OnAddtest_bundle"], ui.Events.Select(e => e.Name));
        Assert.Equal(["coin", "purchase_bundle", 100], ui.Events[0].Parameters.Select(p => p.Value));
        Assert.Equal(["bomb", "purchase_bundle", 2], ui.Events[1].Parameters.Select(p => p.Value));
        Assert.Empty(ui.Events[2].Parameters);
    }

    [Fact]
    public void APaidGrantShowsItsGoodsOnTheResultPanelRatherThanFlyingThemIn()
    {
        using var ui = new UiHost();
        var product = Product("test_paid", "coin=200");
        States.coin = 0;

        // The second argument marks the grant as paid, and for that the TopGetItems fly-in must
        // not even be created.
        ui.Run(() => product.Getting(1, true, "purchase_bundle"));

        Assert.Equal(200, States.coin);
        Assert.Null(Hexpop.Framework.TesselUI.UIManager.FindUI("TopGetItems"));
        Assert.Equal("OnAddtest_paid", ui.Events[^1].Name);
    }

    [Fact]
    public void AOneTimeProductIsNoLongerOfferedOnceGranted()
    {
        using var ui = new UiHost();
        var product = Product("test_once", "bomb=1", onetime: true);
        Assert.True(product.enable);

        ui.Run(() => product.Getting(1, false, "purchase_bundle"));

        Assert.False(product.enable);
        Assert.True(Product("test_always", "bomb=1").enable);
    }

    [Fact]
    public void AGrantStopsAtAnUnknownItemKeepingWhatCameBeforeAndIsNotCounted()
    {
        using var ui = new UiHost();
        States.coin = 0;
        var product = Product("test_broken", "coin=5|nothing=1|bomb=1");

        // Started as a task so the failure can be inspected. The 5 coins are applied, the lookup
        // of "nothing" throws, and the bomb after it is never reached; nothing is rolled back.
        var grant = ui.Start(() => product.Getting(1, false, "purchase_bundle"));
        ui.Step();
        ui.Step();

        // Task.Exception wraps the failure in an AggregateException, so the real one is its inner
        // exception.
        Assert.IsType<KeyNotFoundException>(grant.Exception?.InnerException);
        Assert.Equal(5, States.coin);
        Assert.Equal(0, States.items["bomb"].boost);
        Assert.Equal(0, product.total);
        Assert.DoesNotContain(ui.Events, e => e.Name.StartsWith("OnAdd", StringComparison.Ordinal));
    }

    [Fact]
    public void AProductWithoutGoodsGrantsNothing()
    {
        using var ui = new UiHost();
        States.coin = 0;
        var product = new ProductInfo { id = "test_empty" };

        var grant = ui.Start(() => product.Getting(1, false, "purchase_bundle"));

        Assert.IsType<InvalidOperationException>(grant.Exception?.InnerException);
        Assert.Equal(0, product.total);
        Assert.Empty(ui.Events);
    }

    [Fact]
    public void GrantsStartedInOneFrameAllApplyBeforeAnyOfThemShowsItsGoods()
    {
        using var ui = new UiHost();
        States.coin = 0;
        var first = Product("test_a", "coin=10|rocket=1");
        var second = Product("test_b", "coin=7");

        var grants = ui.Start(() => Task.WhenAll(first.Getting(1, false, "daily_bonus"), second.Getting(3, false, "daily_bonus")));

        // Read before the host takes another step: 10 from the first product plus 3 times 7 from
        // the second make 31, while both grants are still showing their goods.
        Assert.Equal(31, States.coin);
        Assert.Equal(1, States.items["rocket"].boost);
        Assert.False(grants.IsCompleted);
        Assert.True(ui.RunUntil(() => grants.IsCompleted));
        // Sorted because the order in which the two grants finish is not part of the rule.
        Assert.Equal(["OnAddtest_a", "OnAddtest_b"], ui.Events.Where(e => e.Name.StartsWith("OnAdd", StringComparison.Ordinal)).Select(e => e.Name).Order());
    }
}
