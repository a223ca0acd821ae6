namespace Hexpop.Game.Items;

/// <summary>One entry of a grant: an item and how many of it.</summary>
public sealed class Item
{
    public string id = "";

    public int count;

    public Item()
    {
    }

    public Item(string id, int count)
    {
        this.id = id;
        this.count = count;
    }

    /// <summary>The item's row in the item table.</summary>
    /// <exception cref="KeyNotFoundException">The id is not an item of the table.</exception>
    public ItemInfo info => States.items.TryGetValue(id, out var row)
        ? row
        : throw new KeyNotFoundException($"'{id}' is not an item of the item table");

    public override string ToString() => id + " x" + count;
}
