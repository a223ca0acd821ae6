using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.UI;

/// <summary>
/// What the window's back key (Esc) means when no panel used it: during a level it pauses, on the map it asks
/// whether to leave the game. Put one on a scene's interface root.
/// </summary>
public sealed class DesktopBack : Component
{
    private bool asking;

    protected override void OnEnable() => UIManager.onBack += OnBack;

    protected override void OnDisable() => UIManager.onBack -= OnBack;

    private void OnBack(Node? focusedPanel)
    {
        if (focusedPanel is not null) return;
        switch (Utils.gameStatus)
        {
            case GameState.Playing:
                UIManager.OpenUI("PanelPause").Forget("[DesktopBack] opening the pause panel failed");
                break;
            case GameState.Map:
                AskToQuit().Forget("[DesktopBack] the quit question failed");
                break;
        }
    }

    private async Task AskToQuit()
    {
        if (asking) return;
        asking = true;
        try
        {
            var cancel = Localization.Find("btn_close");
            // Staying is the choice the box invites: its button takes the green look, quitting the plain one.
            if (await UIManager.ShowMessage(Localization.Find("panel.quit.content"), Localization.Find("btn_quit"), Localization.Find("btn_quit"), cancel, cancelInvites: true))
                Runtime.Current.RequestQuit();
        }
        finally
        {
            asking = false;
        }
    }
}
