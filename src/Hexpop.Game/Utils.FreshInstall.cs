using Hexpop.Engine;
using Hexpop.Framework.Utils;
using Hexpop.Game.Options;

namespace Hexpop.Game;

// Wiping the player's data: the store, and everything in memory that came from it.
public static partial class Utils
{
    /// <summary>
    /// Deletes every stored key and saves the empty store, then puts memory back to what a new process on an
    /// empty store has (the stored fields, the session, the language and the options) and starts again from the
    /// loading screen. Nothing of the old data is left for the save loop to write back.
    /// </summary>
    public static void ResetToFreshInstall()
    {
        Preferences.DeleteAll();
        Preferences.Save();
        AutoStorage.ResetToStartValues();
        SessionState.Reset();
        Localization.Initialize();
        Runtime.Current.Display.RequestFullscreen(false);
        PlayerOptions.ApplyVolumes();
        Bubbles.Ball.ShowSymbolsEverywhere(PlayerOptions.ballSymbols);
        States.boostAim = PlayerOptions.fullGuide;
        Runtime.Current.Scenes.LoadScene(LoadingScene);
    }
}
