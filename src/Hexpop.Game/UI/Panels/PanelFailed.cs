using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Items;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The defeat panel: replay (with the boosters chosen again, or with a free bomb for an ad) or go back to
/// the map, and the win streak the defeat has just ended.
/// </summary>
public sealed class PanelFailed : Component
{
    /// <summary>The third-ball switch item.</summary>
    public ItemInfo? itemSwitch;

    /// <summary>The win streak the defeat has just ended.</summary>
    public int streakRecord;

    /// <summary>The lost streak is shown: the feature is active and there was a streak to lose.</summary>
    public bool streakLost;

    /// <summary>The extra-moves reward's label.</summary>
    public string streak1Label = "";

    protected override void OnEnable()
    {
        itemSwitch = States.items.GetValueOrDefault("switch");
        States.boostAim = Options.PlayerOptions.fullGuide;
        States.boostSwitch = false;
        streakRecord = UIGame.instance?.winStreakRecord ?? 0;
        streakLost = Utils.isWinStreakReached && streakRecord > 0;
        streak1Label = LevelBoosters.MovesLabel;
    }

    public void OnBtnAim() => States.boostAim = !States.boostAim;

    /// <summary>Toggles the third ball; without a switch owned it offers one, and a bought one is switched on at once.</summary>
    public void OnBtnSwitch() => LevelBoosters.ToggleSwitch(this, itemSwitch);

    // The panel's life cycle closes the panel on this button too.
    public void OnBtnClose() => Utils.LoadSceneAndFadeOut("map", "UIFailed_Close").Forget("[PanelFailed] the change to the map failed");

    public void OnBtnReplay()
    {
        LevelBoosters.UseSwitch("level_failed");
        UIManager.CloseUI(Node);
        Utils.LoadSceneAndFadeOut("game", "UIFailed_Replay").Forget("[PanelFailed] the replay failed");
        AnalyticsManager.Event("OnLevelReStart", "level", States.openLevel);
        AnalyticsManager.ShushuEvent("level_restart", "level", States.openLevel);
    }

    /// <summary>Replay with a full bomb meter, for a rewarded ad.</summary>
    public void OnBtnReplayAd() =>
        AdManager.ShowRewardedVideo("PanelFailed_Replay", () =>
        {
            UIGame.rewardedBomb = true;
            OnBtnReplay();
        }).Forget("[PanelFailed] the rewarded replay failed");
}
