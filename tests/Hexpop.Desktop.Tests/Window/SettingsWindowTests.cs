using Hexpop.Engine;
using static Hexpop.Desktop.Tests.Window.WindowSteps;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The map's panels in the window, with real clicks: the rating prompt a player meets after beating the rating
/// level, then the settings, where the music volume and the colour-blind symbols are changed and the screen follows.
/// On a pre-installed phone in a country where the notice applies, the privacy notice comes first instead.
/// The pictures are kept in window-test/ (consent.png, rating.png, rating-3.png, settings.png, settings-music.png,
/// settings-symbols.png, privacy.png).
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class SettingsWindowTests(XDisplay display) : IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(60);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-settings-window-").FullName;

    [WindowFact]
    public void APlayerRatesTheGameThenTurnsTheMusicDownAndTheSymbolsOff()
    {
        // A player who has just won level 12, where the game asks for a rating once.
        var store = new PreferenceStore(Path.Combine(dataDirectory, "preferences.json"));
        store.SetString("__mvvm__lastLevel", "12");
        store.SetInt("wonLevel", 12);
        store.Save();
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--window", "540x960", "--seed", "1");
        var xdotool = new Xdotool(display.Name);
        game.WaitForLine("[Host] First frame shown", Startup);
        var window = xdotool.FindWindow(game.Id, Step);
        var screen = new SettingsScreen(540, 960);

        // The sandbox consent platform asks first; the player agrees.
        using (WaitForPicture(game, xdotool, window, "consent.png", screen.ConsentFormShows, Startup)) { }
        ClickUntil(game, xdotool, window, screen.ConsentFormAgree, "consent-given.png", p => !screen.ConsentFormShows(p));
        using (WaitForPicture(game, xdotool, window, "rating.png", p => screen.RatingShows(p) && screen.StarsLit(p) == 0, Startup)) { }
        ClickUntil(game, xdotool, window, screen.Star(3), "rating-3.png", p => screen.StarsLit(p) == 3);
        game.WaitForLine("Event OnRating_3", Step);
        using (WaitForPicture(game, xdotool, window, "rating-closed.png", p => !screen.MapDimmed(p), Step)) { }

        ClickUntil(game, xdotool, window, screen.SettingsButton, "settings.png", screen.SettingsShow);
        int symbol;
        using (var before = new Picture(Path.Combine(AppContext.BaseDirectory, "window-test", "settings.png")))
        {
            Assert.True(screen.MusicFilledAt(before, 0.9f), "the music does not start at full volume");
            symbol = screen.SymbolPixels(before);
        }

        ClickUntil(game, xdotool, window, screen.MusicSlider(0.2f), "settings-music.png", p => !screen.MusicFilledAt(p, 0.5f) && screen.MusicFilledAt(p, 0.1f));
        ClickUntil(game, xdotool, window, screen.SymbolsToggle, "settings-symbols.png", p => !screen.SymbolsToggleOn(p));
        using var after = new Picture(Path.Combine(AppContext.BaseDirectory, "window-test", "settings-symbols.png"));
        Assert.True(screen.SymbolPixels(after) * 2 < symbol, $"the sample ball's symbol is still there ({screen.SymbolPixels(after)} of {symbol} pale pixels)");
        Assert.False(screen.MusicFilledAt(after, 0.5f));
    }

    [WindowFact]
    public void APlayerOnAPreinstalledPhoneInGermanyReadsThePrivacyNoticeFirst()
    {
        File.WriteAllText(Path.Combine(dataDirectory, "sandbox-device.json"), "{ \"Preinstalled\": true }");
        using var game = GameProcess.RunWith(display.Name, dataDirectory, new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = "de_DE.UTF-8" }, null, "--window", "540x960", "--seed", "1");
        var xdotool = new Xdotool(display.Name);
        game.WaitForLine("[Host] First frame shown", Startup);
        var window = xdotool.FindWindow(game.Id, Step);
        var screen = new SettingsScreen(540, 960);

        using (WaitForPicture(game, xdotool, window, "privacy.png", screen.PrivacyNoticeShows, Startup)) { }
        ClickUntil(game, xdotool, window, screen.PrivacyNoticeConfirm, "privacy-closed.png", p => !screen.PrivacyNoticeShows(p));
        game.WaitForLine("GDPR CLOSE", Step);
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);
}
