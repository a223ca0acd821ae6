using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.UI;

/// <summary>
/// Tells the player, once, when progress is not being kept: saving was turned off at start (the save could not
/// be read) or saves keep failing (a full disk, a folder in the way). The game plays on either way; the notice
/// waits for the map or the game screen, and comes again only after saving worked and then failed anew.
/// </summary>
public static class SaveNotice
{
    /// <summary>The reason the player was last told about this session, or none.</summary>
    public static string? shownFor;

    /// <summary>Listens to the store and to scene changes of the running game.</summary>
    [Startup(StartupPhase.AfterFirstScene)]
    public static void Install()
    {
        var runtime = Runtime.Current;
        runtime.Preferences.CannotSaveChanged += _ => ShowWhenReady();
        runtime.Scenes.SceneLoaded += _ => ShowWhenReady();
        ShowWhenReady();
    }

    private static void ShowWhenReady()
    {
        var reason = Runtime.Current.Preferences.CannotSaveReason;
        if (reason is null)
        {
            shownFor = null;
            return;
        }
        // The loading screen fades and changes scene at once: a box opened there would vanish unseen.
        if (reason == shownFor || UIManager.instance is null || Runtime.Current.Scenes.ActiveScene?.Name is null or Utils.LoadingScene) return;
        shownFor = reason;
        Log.Warning("[Prefs] The player is told that progress cannot be saved: " + reason);
        var content = Localization.Find("panel.message.save_failed").Replace("{0}", reason, StringComparison.Ordinal);
        UIManager.ShowMessage(content, Localization.Find("panel.message.save_failed_title"), "", null).Forget("[Prefs] The save notice failed");
    }
}
