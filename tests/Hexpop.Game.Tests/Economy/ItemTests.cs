/*
 * Checks the item and product data behind the economy: the cap on a booster's meter, counts and
 * totals kept in Preferences, the refresh of the bound booster bar, and lookups by id.
 */
using Hexpop.Engine;

namespace Hexpop.Game.Tests.Economy;

public class ItemTests
{
    /// <summary>
    /// Only the upper end is limited: 1.4 is stored as 1, while -0.2 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(-0.2f, -0.2f)]
    public void AMeterKeepsItsValueButNeverMoreThanFull(float set, float stored)
    {
        var item = new ItemInfo { id = "bomb", type = "booster" };

        item.fill = set;

        Assert.Equal(stored, item.fill);
        Assert.Equal(stored, item._fill);
    }

    [Fact]
    public void CountsAndGrantTotalsLiveInThePreferenceStoreUnderTheirKeys()
    {
        using var ui = new UiHost();
        var bomb = States.items["bomb"];
        var pack = States.products["v2_pack_01"];

        ui.Run(() =>
        {
            bomb.boost = 7;
            pack.total = 1;
        });

        Assert.Equal(7, Preferences.GetInt("item_bomb_count"));
        Assert.Equal(1, Preferences.GetInt("sku_count_v2_pack_01"));
        // Writing to the store behind the item's back shows that the count is read from there each
        // time, not from a cached copy.
        Preferences.SetInt("item_bomb_count", 3);
        Assert.Equal(3, bomb.boost);
        Assert.False(pack.enable);
    }

    [Fact]
    public void ANewCountOrMeterRefreshesTheBoosterBar()
    {
        using var ui = new UiHost();
        var bar = Tessel.ViewModel.GetGlobalData("boostItems")!;
        // A step clears the dirty flag, so each later true comes from the setter just called.
        ui.Step();
        Assert.False(bar.dirty);

        States.items["rocket"].fill = 0.5f;
        Assert.True(bar.dirty);
        ui.Step();
        States.items["rocket"].boost = 1;
        Assert.True(bar.dirty);
    }

    [Fact]
    public void AGrantEntryKnowsItsItemAndAnUnknownOneFails()
    {
        using var ui = new UiHost();

        Assert.Same(States.items["switch"], new Item("switch", 2).info);
        // An unknown id throws when its info is looked up, whereas a missing title is just null.
        Assert.Throws<KeyNotFoundException>(() => new Item("nothing", 1).info);
        Assert.Null(new ItemInfo { id = "nothing" }.title);
        Assert.NotNull(States.items["rainbow"].title);
        Assert.NotNull(States.products["v2_pack_04"].tag);
        Assert.Null(States.products["v2_pack_02"].tag);
    }
}
