/*
 * Checks the shipped CSV tables against what the game needs from them: ids, prices, packs, sprites
 * and texts. Each test loads its table afresh from the Data folder of the assets root, so no state
 * is shared between tests. Item and product tables go through Rows, which also fails on logged
 * problems, while the localization table is split into raw cells and built into one lookup per
 * language. A change to a table or to the ids and keys listed here has to be made on both sides.
 */
using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.Tables;

namespace Hexpop.Framework.Tests.Tables;

/// <summary>The tables shipped in assets/Data read cleanly and hold every id and key the game asks for.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// The text fields start as empty strings, not null, so a check such as NotEmpty on the sprite
    /// fails cleanly for a field that was not filled.
    /// </summary>
    public sealed class ItemRow
    {
        public string id = "";
        public string sprite = "";
        public string type = "";
    }

    public sealed class ProductRow
    {
        public string id = "";
        public string iosId = "";
        public string sprite = "";
        public int price;
        public int count;
        public string cash = "";
        public bool onetime;
        public string pack = "";
    }

    /// <summary>
    /// The order matters: the header row of the localization table must be "key" followed by these
    /// names in this sequence.
    /// </summary>
    private static readonly string[] Languages = ["English", "French", "German", "Spanish", "Portuguese", "Russian"];

    private static string ReadTable(string name) =>
        File.ReadAllText(Path.Combine(RuntimeOptions.FindAssetsRoot(), "Data", name + ".csv"));

    private static List<T> Rows<T>(string name) where T : new()
    {
        // The scope has to be open before the parse, since the assertion below turns whatever was
        // logged meanwhile, even a mere warning, into a test failure.
        using var log = new LogScope();
        var rows = CSV.Parse<T>(ReadTable(name), ',', 0);
        Assert.Empty(log.Errors.Concat(log.Warnings));
        return rows;
    }

    /// <summary>
    /// Turns "coin=5|bomb=1" into coin → 5 and bomb → 1. An empty cell has no part after "=" and
    /// throws, as do a count that is no integer and an id listed twice, so a malformed pack fails
    /// the calling test.
    /// </summary>
    private static Dictionary<string, int> Pack(string cell) =>
        cell.Split('|').Select(e => e.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Items_hold_the_ids_the_game_relies_on()
    {
        // ToDictionary throws on a repeated id, which makes uniqueness part of the test.
        var items = Rows<ItemRow>("items").ToDictionary(i => i.id);

        Assert.Equal("coin", items["coin"].type);
        foreach (var booster in new[] { "bomb", "lightning", "rainbow", "rocket" })
            Assert.Equal("booster", items[booster].type);
        Assert.True(items.ContainsKey("switch"));
        Assert.All(items.Values, i => Assert.NotEmpty(i.sprite));
    }

    [Fact]
    public void Products_hold_the_ids_the_game_relies_on_with_well_formed_packs()
    {
        var items = Rows<ItemRow>("items").Select(i => i.id).ToHashSet();
        var products = Rows<ProductRow>("products").ToDictionary(p => p.id);

        string[] required = ["bomb", "lightning", "rainbow", "rocket", "switch", "moves10", "moves3", "coins5",
            "v2_prop_revive", "daily_0", "daily_1", "daily_2"];
        Assert.All(required, id => Assert.Contains(id, products.Keys));
        Assert.True(products.Keys.Count(id => id.StartsWith("v2_pack_", StringComparison.Ordinal)) >= 3);
        Assert.True(products.Keys.Count(id => id.StartsWith("v2_coins_", StringComparison.Ordinal)) >= 3);
        Assert.Contains(products.Keys, id => id.StartsWith("v2_prop_", StringComparison.Ordinal) && id != "v2_prop_revive");
        foreach (var product in products.Values)
        {
            var pack = Pack(product.pack);
            Assert.All(pack, entry => Assert.Contains(entry.Key, items));
            Assert.All(pack.Values, count => Assert.True(count > 0));
            // The prefix and the cash text must agree both ways: "v2_prop_revive" needs a cash
            // price starting with "$", while "bomb" must not have one.
            var paid = product.id.StartsWith("v2_", StringComparison.Ordinal);
            Assert.Equal(paid, product.cash.StartsWith('$'));
        }
        // The sequences are compared in order, so daily_0 costs 1, daily_1 costs 2 and daily_2
        // costs 3.
        Assert.Equal([1, 2, 3], new[] { "daily_0", "daily_1", "daily_2" }.Select(id => products[id].price));
    }

    [Fact]
    public void A_new_player_can_afford_a_booster_with_the_starting_coins()
    {
        const int startingCoins = 20;
        var products = Rows<ProductRow>("products").ToDictionary(p => p.id);

        // One booster at 20 or less is enough here; the next check keeps all six prices within 1
        // to 40, which also rules out a price of zero.
        Assert.Contains(new[] { "bomb", "lightning", "rainbow", "rocket", "switch" }, id => products[id].price <= startingCoins);
        Assert.All(new[] { "bomb", "lightning", "rainbow", "rocket", "switch", "moves10" }, id => Assert.InRange(products[id].price, 1, 40));
    }

    [Fact]
    public void Every_sprite_the_tables_name_is_shipped()
    {
        var sprites = Path.Combine(RuntimeOptions.FindAssetsRoot(), "Sprites");
        var named = Rows<ItemRow>("items").Select(i => i.sprite).Concat(Rows<ProductRow>("products").Select(p => p.sprite));

        // The sprite name is passed as the failure message, so a failing run tells which picture
        // is missing.
        Assert.All(named, sprite => Assert.True(File.Exists(Path.Combine(sprites, sprite + ".png")), sprite));
    }

    [Fact]
    public void The_localization_table_is_complete_in_every_language()
    {
        var lines = CSV.Split(ReadTable("localization"), ',');

        Assert.Equal(["key", .. Languages], lines[0]);
        // The header is checked like the other lines: seven cells, one key and six languages, none
        // of them blank.
        Assert.All(lines, cells =>
        {
            Assert.Equal(Languages.Length + 1, cells.Length);
            Assert.All(cells, cell => Assert.False(string.IsNullOrWhiteSpace(cell), $"an empty text for {cells[0]}"));
        });
        // The expected count includes the header line, so a line that got lost or merged with
        // another while building would show as a smaller number.
        foreach (var language in Languages)
            Assert.Equal(lines.Count, LocalizationTable.Build(lines, language).Count);
        var check = LocalizationTableCheck.Read(ReadTable("localization"));
        Assert.Empty(check.Problems);
        Assert.Equal(lines.Count, check.Lines.Count);
    }

    [Fact]
    public void Every_key_the_game_asks_for_has_a_text()
    {
        // English alone is enough, because the completeness test already demands a text in each
        // language for every line.
        var keys = LocalizationTable.Build(CSV.Split(ReadTable("localization"), ','), "English");
        var products = Rows<ProductRow>("products");

        string[] named = ["panel.message.title", "panel.message.btn_confirm", "panel.message.btn_cancel",
            "tips.ad.not_ready", "tips.ad.sdk_not_ready", "item.free_name", "error",
            "panel_daily.collect_now", "panel_daily.to_be_continue", "panel_daily.collected",
            "streak_reward1", "streak_reward2", "streak_reward3"];
        Assert.All(named, key => Assert.Contains(key, keys.Keys));
        Assert.All(products, p =>
        {
            Assert.Contains("product." + p.id + ".title", keys.Keys);
            Assert.Contains("product." + p.id + ".desc", keys.Keys);
        });
        // The text must keep its placeholder, or there would be no place to insert a value when it
        // is formatted.
        Assert.Contains("{0}", keys["item.free_name"]);
    }
}
