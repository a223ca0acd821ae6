using Hexpop.Game.Extras;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The three win-streak rewards as the panels show them: extra moves, a free bomb and a free rocket,
/// earned at streaks of 1, 2 and 3.
/// </summary>
public static class StreakRewards
{
    /// <summary>The label of the first reward: the extra moves it gives.</summary>
    public static string MovesLabel => "x" + FirebaseManager.cfg.win_streak_add_step;

    /// <summary>The switch item's owned count is spent by one when the switch is on and one is owned.</summary>
    public static void UseSwitch(string source)
    {
        if (!States.boostSwitch || !States.items.TryGetValue("switch", out var item) || item.boost <= 0) return;
        item.boost -= 1;
        AnalyticsManager.ShushuEvent("asset_use", "asset_name", "switch", "use_source", source, "use_num", 1);
    }
}
