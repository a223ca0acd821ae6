using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Items;
using Tessel;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// What the pre-level and defeat panels share: the third-ball switch chosen for the coming level, and the
/// labels of the three win-streak rewards (extra moves, a free bomb and a free rocket, earned at streaks
/// of 1, 2 and 3).
/// </summary>
public static class LevelBoosters
{
    /// <summary>The label of the first streak reward: the extra moves it gives.</summary>
    public static string MovesLabel => "x" + FirebaseManager.cfg.win_streak_add_step;

    /// <summary>
    /// Toggles the third ball. Without a switch owned, the booster purchase panel offers one; once bought,
    /// the panel's switch count is shown anew and the switch is on without a second tap.
    /// </summary>
    public static void ToggleSwitch(Component panel, ItemInfo? itemSwitch)
    {
        if (itemSwitch is null) return;
        if (itemSwitch.boost > 0)
        {
            States.boostSwitch = !States.boostSwitch;
            return;
        }
        PanelBuy.BuyItem("switch", () =>
        {
            panel.Node.GetComponent<ViewModel>()?.SetDirty("itemSwitch");
            States.boostSwitch = true;
        }).Forget("[Panels] offering a switch failed");
    }

    /// <summary>Takes one switch for the level when the switch is on and one is owned.</summary>
    public static void UseSwitch(string source)
    {
        if (!States.boostSwitch || !States.items.TryGetValue("switch", out var item) || item.boost <= 0) return;
        item.boost -= 1;
        AnalyticsManager.ShushuEvent("asset_use", "asset_name", "switch", "use_source", source, "use_num", 1);
    }
}
