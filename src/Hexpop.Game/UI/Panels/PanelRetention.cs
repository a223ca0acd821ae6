using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.UI.Panels;

/// <summary>Asks whether to give up a running win streak, from the out-of-moves panel or the pause menu.</summary>
public sealed class PanelRetention : Component
{
    /// <summary>The panel that asked: "PanelOut" or "PanelPause". Kept between openings.</summary>
    public static string OpenGateWay = nameof(PanelOut);

    /// <summary>The extra-moves reward's label.</summary>
    public string streak1Label = "";

    protected override void OnEnable() => streak1Label = LevelBoosters.MovesLabel;

    /// <summary>Keep playing: back to the offer of moves, or simply back to the running level.</summary>
    public void OnBtnStay()
    {
        if (OpenGateWay == nameof(PanelOut)) UIManager.OpenUI(nameof(PanelOut)).Forget("[PanelRetention] reopening the offer failed");
        UIManager.CloseUI(Node);
    }

    /// <summary>Give the streak up: the defeat after running out of moves, else back to the map.</summary>
    public void OnBtnExit()
    {
        if (OpenGateWay == nameof(PanelOut))
        {
            UIGame.instance?.OnFailed().Forget("[PanelRetention] the defeat failed");
        }
        else if (OpenGateWay == nameof(PanelPause))
        {
            States.winStreakCount = 0;
            Utils.LoadSceneAndFadeOut("map", "UIPause_Quit").Forget("[PanelRetention] the change to the map failed");
        }
        UIManager.CloseUI(Node);
    }
}
