using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;

namespace Hexpop.Game.UI.Panels;

/// <summary>The pause menu of the game screen: sound and music, the settings, replay, quit to the map, or resume.</summary>
public sealed class PanelPause : Component
{
    public void OnBtnSound() => Utils.SwitchSound();

    public void OnBtnMusic() => Utils.SwitchMusic();

    /// <summary>The settings open over the pause menu; what changes there applies to the level at once.</summary>
    public void OnBtnSettings() => UIManager.OpenUI("PanelSettings").Forget("[PanelPause] opening the settings failed");

    /// <summary>Quit to the map; a running streak is confirmed first, otherwise it ends here.</summary>
    public void OnBtnQuit()
    {
        var asked = AskAboutStreak();
        UIManager.CloseUI(Node);
        if (asked) return;
        States.winStreakCount = 0;
        Utils.LoadSceneAndFadeOut("map", "UIPause_Quit").Forget("[PanelPause] the change to the map failed");
    }

    /// <summary>Replay the level; a running streak is confirmed first. Replaying keeps the streak counter.</summary>
    public void OnBtnReplay()
    {
        var asked = AskAboutStreak();
        UIManager.CloseUI(Node);
        if (asked) return;
        AnalyticsManager.Event("OnLevelReStart", "level", States.openLevel);
        AnalyticsManager.ShushuEvent("level_restart", "level", States.openLevel);
        Utils.LoadSceneAndFadeOut("game", "UIPause_Replay").Forget("[PanelPause] the replay failed");
    }

    private static bool AskAboutStreak()
    {
        if (!Utils.isWinStreakReached || States.winStreakCount <= 0) return false;
        PanelRetention.OpenGateWay = nameof(PanelPause);
        UIManager.OpenUI(nameof(PanelRetention)).Forget("[PanelPause] opening the retention panel failed");
        return true;
    }
}
