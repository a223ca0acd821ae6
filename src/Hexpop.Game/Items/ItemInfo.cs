using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Tessel;

namespace Hexpop.Game.Items;

/// <summary>
/// One row of the item table: a booster or another consumable. Besides its table columns it carries the
/// booster meter of the level being played and the owned count, which lives in the preference store.
/// </summary>
public sealed class ItemInfo
{
    /// <summary>The booster bar binds to this global name; a change of a meter or a count refreshes it.</summary>
    public const string BoostItemsVariable = nameof(States.boostItems);

    /// <summary>The item id, the key in <see cref="States.items"/>.</summary>
    public string id = "";

    /// <summary>The sprite the views show for the item.</summary>
    public string sprite = "";

    /// <summary>"booster" for boosters; otherwise the item's kind.</summary>
    public string type = "";

    /// <summary>The booster meter from 0 to 1; not a table column.</summary>
    public float _fill;

    /// <summary>The preference key of the owned count of an item.</summary>
    public static string CountKey(string id) => "item_" + id + "_count";

    public bool isBooster => type == "booster";

    /// <summary>The booster meter from 0 to 1: values above 1 are stored as 1, values below 0 as they are.</summary>
    public float fill
    {
        get => _fill;
        set
        {
            _fill = Math.Min(value, 1f);
            RefreshViews();
        }
    }

    /// <summary>How many of this item the player owns; read from and written to the preference store on every use.</summary>
    public int boost
    {
        get => Preferences.GetInt(CountKey(id), 0, 0, int.MaxValue);
        set
        {
            Preferences.SetInt(CountKey(id), value);
            RefreshViews();
        }
    }

    /// <summary>The item's display name, or none when the text is missing.</summary>
    public string? title => Localization.Get("product." + id + ".title");

    // The bar reads meters and counts through the list it binds to; an edit inside an item does not
    // change the list itself, so the list is marked changed by hand.
    private static void RefreshViews() => ViewModel.GetGlobalData(BoostItemsVariable)?.SetDirty();

    public override string ToString() => id;
}
