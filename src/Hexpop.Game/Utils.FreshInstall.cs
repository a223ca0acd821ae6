using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.Storage;
using Hexpop.Game.Options;

namespace Hexpop.Game;

// Wiping the player's data: the store, and everything in memory that came from it.
public static partial class Utils
{
    /// <summary>
    /// Deletes every stored key and saves the empty store, then puts memory back to what a new process on an
    /// empty store has (the stored fields, the level being chosen, the consent answer, the language and the
    /// options) and starts again from the loading screen, which runs the first start's steps again. Nothing of the
    /// old data is left for the save loop to write back. The outside services stay connected, as they are for
    /// the life of the process.
    /// </summary>
    public static void ResetToFreshInstall()
    {
        Preferences.DeleteAll();
        Preferences.Save();
        AutoStorage.ResetToStartValues();
        GameStatus.Reset();
        playNextLevel = false;
        States.openLevel = 0;
        GoogleUMP.ResetInfo();
        Localization.Initialize();
        Runtime.Current.Display.RequestFullscreen(false);
        PlayerOptions.ApplyVolumes();
        Bubbles.Ball.ShowSymbolsEverywhere(PlayerOptions.ballSymbols);
        States.boostAim = PlayerOptions.fullGuide;
        Runtime.Current.Scenes.LoadScene(LoadingScene);
    }
}
