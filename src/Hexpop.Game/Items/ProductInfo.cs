using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.Tables;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.UI;

namespace Hexpop.Game.Items;

/// <summary>
/// One row of the product table: a bundle of goods granted as a whole, whether it was paid with coins, an
/// ad or real money, or given as a daily reward.
/// </summary>
public sealed class ProductInfo
{
    /// <summary>The product id; also the store's id of a paid product.</summary>
    public string id = "";

    /// <summary>The id on the other store; kept for the table, unused by the game.</summary>
    public string iosId = "";

    public string sprite = "";

    /// <summary>The coin price; for the daily rewards, the reward's type number that is reported.</summary>
    public int price;

    /// <summary>The count the views show.</summary>
    public int count;

    /// <summary>The display price of a paid product, such as "$0.99".</summary>
    public string cash = "";

    /// <summary>The product can be had only once.</summary>
    public bool onetime;

    /// <summary>The goods, item id to count, in the order written; none when the cell did not read.</summary>
    [CSV.Parse(name = PackConverter.Name)]
    public OrderedDictionary<string, int>? pack;

    /// <summary>The preference key counting the grants of a product.</summary>
    public static string TotalKey(string id) => "sku_count_" + id;

    /// <summary>How many times the product has been granted; a stored count below 0 is read as 0.</summary>
    public int total
    {
        get => Preferences.GetInt(TotalKey(id), 0, 0, int.MaxValue);
        set => Preferences.SetInt(TotalKey(id), value);
    }

    /// <summary>Still offered: not a one-time product, or one never granted.</summary>
    public bool enable => !onetime || total <= 0;

    public string? title => Localization.Get("product." + id + ".title");

    public string? desc => Localization.Get("product." + id + ".desc");

    public string? tag => Localization.Get("product." + id + ".tag");

    /// <summary>The goods of <paramref name="quantity"/> products, in the pack's order.</summary>
    /// <exception cref="InvalidOperationException">The product has no pack.</exception>
    public List<Item> Grant(int quantity)
    {
        if (pack is null) throw new InvalidOperationException($"the product '{id}' has no pack to grant");
        return [.. pack.Select(entry => new Item(entry.Key, entry.Value * quantity))];
    }

    /// <summary>
    /// Grants the product <paramref name="quantity"/> times: the goods are added and reported, the grant is
    /// counted, then the goods are shown (the purchase result panel, or the fly-in) and the grant reported.
    /// Everything up to the display happens before the first wait, so grants started together all apply.
    /// </summary>
    /// <exception cref="InvalidOperationException">The product has no pack.</exception>
    /// <exception cref="KeyNotFoundException">The pack names an unknown item; the entries before it stay granted and the grant is not counted.</exception>
    public async Task Getting(int quantity, bool showPurchased, string source)
    {
        var goods = Deliver(quantity, source);
        if (showPurchased) await ShowPurchased(goods);
        else await TopGetItems.Show(goods);
        AnalyticsManager.Event("OnAdd" + id);
    }

    /// <summary>
    /// Adds the goods of <paramref name="quantity"/> products and counts the grant, showing nothing; the goods
    /// added are returned. <see cref="Getting"/> starts with this.
    /// </summary>
    /// <exception cref="InvalidOperationException">The product has no pack.</exception>
    /// <exception cref="KeyNotFoundException">The pack names an unknown item; the entries before it stay granted and the grant is not counted.</exception>
    public List<Item> Deliver(int quantity, string source)
    {
        var goods = Grant(quantity);
        foreach (var item in goods) Add(item, source);
        total += quantity;
        return goods;
    }

    private static void Add(Item item, string source)
    {
        if (item.id == "coin")
        {
            Utils.AddCoins(item.count, source);
            return;
        }
        item.info.boost += item.count;
        AnalyticsManager.ShushuEvent("asset_get", "asset_name", item.id, "get_source", source, "get_num", item.count);
    }

    // The result panel draws the goods it is given; it opens before it gets them.
    private static async Task ShowPurchased(List<Item> goods)
    {
        var panel = await UIManager.OpenUI("PanelPurchased");
        panel?.SendMessage("ShowItems", goods);
    }

    public override string ToString() => id;
}
