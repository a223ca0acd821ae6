namespace Hexpop.Game;

/// <summary>One entry of a grant: an item id and how many of it.</summary>
public sealed class Item
{
    public string id = "";
    public int count;

    /// <summary>The item's row; fails when the id is not an item.</summary>
    public ItemInfo info => States.items[id];
}
