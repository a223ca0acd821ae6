using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Items;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The pre-level panel the map opens for a chosen level: the level's title, the aim and third-ball
/// boosters, and the win-streak rewards the level can keep.
/// </summary>
public sealed class PanelPlay : Component
{
    /// <summary>The third-ball switch item.</summary>
    public ItemInfo? itemSwitch;

    /// <summary>The win-streak feature is active: the rewards show instead of the banner.</summary>
    public bool streakOn;

    public bool hard;

    public bool superHard;

    /// <summary>The extra-moves reward's label.</summary>
    public string streak1Label = "";

    protected override void OnEnable()
    {
        itemSwitch = States.items.GetValueOrDefault("switch");
        States.boostAim = Options.PlayerOptions.fullGuide;
        States.boostSwitch = false;
        streakOn = Utils.isWinStreakReached;
        hard = Utils.isHardLevelReached(States.openLevel);
        superHard = Utils.isSuperHardLevelReached(States.openLevel);
        streak1Label = LevelBoosters.MovesLabel;
    }

    public void OnBtnAim() => States.boostAim = !States.boostAim;

    /// <summary>Toggles the third ball; without a switch owned it offers one, and a bought one is switched on at once.</summary>
    public void OnBtnSwitch() => LevelBoosters.ToggleSwitch(this, itemSwitch);

    public void OnBtnConfirm()
    {
        Utils.gameStatus = GameState.Ready;
        LevelBoosters.UseSwitch("level_play");
        UIManager.CloseUI(Node);
        Utils.LoadSceneAndFadeOut("game", null).Forget("[PanelPlay] the change to the game failed");
    }
}
