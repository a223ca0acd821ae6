using Hexpop.Engine;

namespace Hexpop.Game;

/// <summary>One row of the item table: a booster or another consumable, with its meter and owned count.</summary>
public sealed class ItemInfo
{
    public string id = "";
    public string sprite = "";

    /// <summary>"booster" for boosters; otherwise the item's kind.</summary>
    public string type = "";

    public float _fill;

    public bool isBooster => type == "booster";

    /// <summary>The booster meter from 0 to 1; values above 1 are stored as 1.</summary>
    public float fill
    {
        get => _fill;
        set => _fill = Math.Min(value, 1f);
    }

    /// <summary>How many of this item the player owns (kept in the preference store).</summary>
    public int boost
    {
        get => Preferences.GetInt("item_" + id + "_count");
        set => Preferences.SetInt("item_" + id + "_count", value);
    }
}
