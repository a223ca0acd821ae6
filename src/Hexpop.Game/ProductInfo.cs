namespace Hexpop.Game;

/// <summary>One row of the product table: a bundle of goods granted as a whole, with its prices.</summary>
public sealed class ProductInfo
{
    public string id = "";
    public string iosId = "";
    public string sprite = "";

    /// <summary>The coin price of products bought with coins.</summary>
    public int price;

    /// <summary>The count the views show; the logic does not use it.</summary>
    public int count;

    /// <summary>The display price of a paid product, such as "$0.99".</summary>
    public string cash = "";

    /// <summary>The product can be bought only once.</summary>
    public bool onetime;

    /// <summary>The goods: item id to count, in the order they are written.</summary>
    public List<KeyValuePair<string, int>> pack = [];

    /// <summary>The pack as grant entries, counts as written.</summary>
    public List<Item> Items() => pack.Select(p => new Item { id = p.Key, count = p.Value }).ToList();
}
