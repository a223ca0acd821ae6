using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.UI.Map;

/// <summary>
/// The pre-level panel's core: it names the chosen level and starts it. Its "Play" node enters the level,
/// its "Close" node goes back to the map.
/// </summary>
public sealed class LevelStart : Component
{
    /// <summary>The title's text; {0} is the level number.</summary>
    public string titleFormat = "Level {0}";

    /// <summary>The title text.</summary>
    public Text? title;

    /// <summary>Starts the level.</summary>
    public Node? play;

    /// <summary>Closes the panel.</summary>
    public Node? close;

    protected override void Awake()
    {
        if (play is not null) States.AddEventClick(play, OnPlay);
        if (close is not null) States.AddEventClick(close, OnClose);
    }

    protected override void OnEnable()
    {
        if (title is not null) title.Content = string.Format(CultureInfo.InvariantCulture, titleFormat, States.openLevel);
    }

    /// <summary>Enters the level: the map stops taking taps, the panel closes and the game screen loads.</summary>
    public void OnPlay()
    {
        if (Utils.gameStatus != GameState.Map) return;
        Utils.gameStatus = GameState.Ready;
        UIManager.CloseUI(Node);
        Utils.LoadSceneAndFadeOut("game", null).Forget("[Map] entering the level failed");
    }

    /// <summary>Back to the map.</summary>
    public void OnClose() => UIManager.CloseUI(Node);
}
