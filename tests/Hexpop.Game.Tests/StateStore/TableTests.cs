/*
 * Covers the item and product tables behind States, from the CSV text to a text bound on screen.
 * The first test checks the shipped tables, and the next boots a host on broken tables in a
 * temporary assets folder and looks for the failure in the log. PackConverter is then tested alone
 * and through CSV.Parse, where an unreadable cell costs a row its pack but not its other columns.
 * The last two tests use a running UiHost to check the level reset and the binding to static
 * fields.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Tables;
using Hexpop.Game.Tests.Economy;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.StateStore;

public class TableTests
{
    /// <summary>
    /// A valid table with the coin and four boosters. It ends in a line break, so a test case can
    /// append a further row directly.
    /// </summary>
    private const string Items = "id,sprite,type\ncoin,icons/coin,coin\nbomb,icons/bomb,booster\nlightning,icons/lightning,booster\nrainbow,icons/rainbow,booster\nrocket,icons/rocket,booster\n";
    private const string Products = "id,iosId,sprite,price,count,cash,onetime,pack\nbomb,x,icons/bomb,15,1,,0,bomb=1\n";

    [Fact]
    public void TheShippedTablesGiveTheBoostersInBarOrderAndEveryProductWithItsGoods()
    {
        using var ui = new UiHost();

        // Compared as a sequence, so a change in the order of the boosters fails as well as a
        // missing one.
        Assert.Equal(["bomb", "lightning", "rainbow", "rocket"], States.boostItems.Select(i => i.id));
        Assert.All(States.boostItems, item => Assert.True(item.isBooster));
        Assert.False(States.items["coin"].isBooster);
        Assert.All(States.products.Values, product => Assert.NotNull(product.pack));
        // Each id inside a pack has to exist as an item, or a product would grant goods the store
        // does not know.
        Assert.All(States.products.Values.SelectMany(p => p.pack!.Keys), id => Assert.Contains(id, States.items.Keys));
        var daily = States.products["daily_1"];
        Assert.Equal([new("coin", 30), new KeyValuePair<string, int>("bomb", 1)], daily.pack!);
        Assert.Equal((2, "", false), (daily.price, daily.cash, daily.onetime));
        Assert.True(States.products["v2_pack_01"].onetime);
        Assert.Equal("$1.99", States.products["v2_pack_01"].cash);
        Assert.DoesNotContain(ui.Host.LogCapture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("Csv", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case breaks one table and leaves the other valid: bomb listed twice among the items,
    /// rocket missing, bomb listed twice among the products.
    /// </summary>
    [Theory]
    [InlineData(Items + "bomb,icons/bomb,booster\n", Products, "the table Data/items lists 'bomb' twice")]
    [InlineData("id,sprite,type\nbomb,icons/bomb,booster\nlightning,a,booster\nrainbow,b,booster\n", Products, "the item table has no booster 'rocket'")]
    [InlineData(Items, Products + "bomb,y,icons/bomb,9,1,,0,bomb=2\n", "the table Data/products lists 'bomb' twice")]
    public void ATableWithATwiceListedIdOrWithoutABoosterStopsTheStartUpOfTheStore(string items, string products, string failure)
    {
        var assets = Path.Combine(Path.GetTempPath(), "hexpop-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        File.WriteAllText(Path.Combine(assets, "Data", "items.csv"), items);
        File.WriteAllText(Path.Combine(assets, "Data", "products.csv"), products);
        // An empty dictionary that serves as a marker: if States.products is still this instance
        // after the boot, the products were not replaced.
        var before = new Dictionary<string, ProductInfo>();
        States.products = before;
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it reads from.
            using var host = GameWorld.NewHost(assetsRoot: assets);
            host.Boot();

            Assert.Contains(host.LogCapture.Problems, p => p.Contains(failure, StringComparison.Ordinal));
            // A faulty item table must stop the loading before the products are assigned. The case
            // with a faulty product table is exempt from this check.
            if (!failure.Contains("products", StringComparison.Ordinal)) Assert.Same(before, States.products);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Theory]
    [InlineData("bomb=1|lightning=2", "bomb:1 lightning:2")]
    [InlineData("lightning=2|bomb=1", "lightning:2 bomb:1")]
    [InlineData("coin=100", "coin:100")]
    [InlineData("moves=-3", "moves:-3")]
    public void APackCellKeepsItsEntriesInTheOrderWritten(string cell, string entries)
    {
        var pack = PackConverter.Parse(cell);

        Assert.Equal(entries, string.Join(" ", pack.Select(e => e.Key + ":" + e.Value)));
    }

    /// <summary>
    /// The cells fail for different reasons: no number, no equals sign, a repeated id, a trailing
    /// separator, and 99999999999, which exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("bomb=x")]
    [InlineData("bomb")]
    [InlineData("bomb=1|bomb=2")]
    [InlineData("bomb=1|")]
    [InlineData("")]
    [InlineData("coin=99999999999")]
    public void APackCellThatDoesNotReadLeavesTheProductWithoutGoods(string cell)
    {
        // No host runs in this test, so the converter for the pack column has to be registered
        // here before parsing.
        CSV.Register(PackConverter.Name, PackConverter.Parse);

        // The good row after the bad one shows that parsing goes on past the failed cell.
        var rows = CSV.Parse<ProductInfo>($"id,price,pack\nbad,5,{cell}\ngood,7,bomb=1\n", ',', 0);

        Assert.Equal(["bad", "good"], rows.Select(r => r.id));
        Assert.Null(rows[0].pack);
        Assert.Equal(5, rows[0].price);
        Assert.NotNull(rows[1].pack);
    }

    [Fact]
    public void StartingALevelClearsItsStarsScoreAndArmedBooster()
    {
        using var ui = new UiHost();
        (States.stars, States.score, States.curBoostName, States.curBoost) = (3, 4200, "Bomb", States.items["bomb"]);

        // The host above must exist first, because the armed booster is taken from the loaded item
        // table.
        States.InitLevel();

        Assert.Equal((0, 0, "", (ItemInfo?)null), (States.stars, States.Score, States.curBoostName, States.curBoost));
    }

    [Fact]
    public void TemplatesBindStraightToTheFieldsOfTheStore()
    {
        using var ui = new UiHost();
        // Set after the host has started, so that the start cannot replace it; lastLevel is read
        // live in the asserts instead of being fixed.
        States.coin = 20;
        var text = ui.Add("""<Node name="Coins" size="200,60"><Text/><Bind>text={coin + " / " + lastLevel}</Bind></Node>""").GetComponent<Text>()!;
        // The binding needs frames to run before the text holds the new value; the same wait
        // follows the coin change.
        ui.RunFor(0.1f);
        Assert.Equal("20 / " + States.lastLevel, text.Content);

        ui.Run(() => Utils.AddCoins(5, "pass_level"));
        ui.RunFor(0.1f);

        Assert.Equal("25 / " + States.lastLevel, text.Content);
    }
}
