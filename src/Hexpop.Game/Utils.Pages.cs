using Hexpop.Game.Extras.Pages;

namespace Hexpop.Game;

// The legal pages and the store page, opened in the player's browser.
public static partial class Utils
{
    /// <summary>Opens the privacy policy.</summary>
    public static void OpenPrivacy() => GamePages.Open(GamePages.PrivacyPolicy);

    /// <summary>Opens the terms of service.</summary>
    public static void OpenServices() => GamePages.Open(GamePages.TermsOfService);

    /// <summary>Opens the game's page in the store, where the player can rate it.</summary>
    public static void OpenStorePage() => GamePages.Open(GamePages.StorePage);
}
