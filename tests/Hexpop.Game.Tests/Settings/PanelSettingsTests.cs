/*
 * Tests the settings panel and the options behind it: volumes, switches, language, full screen,
 * ball symbols and the length of the aiming guide. Each test starts a GameHost on its own data
 * directory, changes options by tapping the panel or through PlayerOptions, and checks the effect
 * in the audio system, the display, the texts or a running level. Options are static as well as
 * stored, so the constructor resets to a fresh install first, and the restart test runs two hosts
 * in turn on one directory.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Options;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Settings;

public sealed class PanelSettingsTests : IDisposable
{
    private readonly string dataDirectory = SettingsScreen.NewDataDirectory();

    public PanelSettingsTests() => GameHost.FreshInstall();

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void The_maps_settings_button_opens_the_panel_whose_switches_mute_and_whose_sliders_set_the_volumes()
    {
        using var game = new GameHost(dataDirectory);
        game.OpenSettings();
        var audio = game.Host.Runtime.System<AudioSystem>();

        game.PressSlider("MusicVolume", 0.25f);
        game.PressSlider("EffectsVolume", 0.75f);

        // The volume follows the place pressed on the slider, so the checks allow 0.05 either way.
        Assert.InRange(audio.GetChannelVolume(AudioSystem.MusicChannel), 0.2f, 0.3f);
        Assert.InRange(audio.GetChannelVolume(AudioSystem.EffectsChannel), 0.7f, 0.8f);
        game.TapSetting("BtnMusic");
        game.TapSetting("BtnSound");
        Assert.False(States.music);
        Assert.False(States.sound);
        // Muting shows in the channel's gain. The volume chosen on the slider is checked before
        // the switches are tapped.
        Assert.Equal(0f, audio.GetChannelGain(AudioSystem.EffectsChannel));
        Assert.True(UIManager.FindUI("PanelSettings")!.FindDeep("BtnMusic")!.FindChild("Off")!.ActiveSelf);
        Assert.Null(game.Error);
    }

    [Fact]
    public void Every_option_survives_a_restart_and_is_in_effect_after_it()
    {
        // The block disposes the first host before the second opens the same directory.
        using (var game = new GameHost(dataDirectory))
        {
            game.OpenSettings();
            game.PressSlider("MusicVolume", 0.4f);
            game.PressSlider("EffectsVolume", 0.6f);
            game.TapSetting("BtnFullScreen");
            game.TapSetting("BtnBallSymbols");
            game.TapSetting("BtnGuide");
            game.TapSetting("BtnLanguageNext");
        }
        // Read after the first host is gone, so it holds the language the arrow tap picked,
        // whichever the system language was.
        var chosen = Localization.language;
        var requests = new List<bool>();

        using var again = new GameHost(dataDirectory, prepare: () => { });
        again.Host.Runtime.Display.FullscreenRequested += requests.Add;
        // The handler above can only be attached once the host is running, so the options are
        // initialized again to make the stored full-screen choice send its request where the test
        // hears it.
        PlayerOptions.Initialize();

        var audio = again.Host.Runtime.System<AudioSystem>();
        Assert.InRange(audio.GetChannelVolume(AudioSystem.MusicChannel), 0.35f, 0.45f);
        Assert.InRange(audio.GetChannelVolume(AudioSystem.EffectsChannel), 0.55f, 0.65f);
        Assert.Equal([true], requests);
        Assert.False(PlayerOptions.ballSymbols);
        Assert.False(PlayerOptions.fullGuide);
        Assert.Equal(chosen, Localization.language);
        Assert.False(Localization.followsSystem);
        again.TapMarker(1);
        Assert.True(again.PlayUntil(() => again.IsShown("PanelPlay")));
        // The short guide chosen before the restart must also reach the play panel, where it keeps
        // the aim boost off.
        Assert.False(States.boostAim);
    }

    [Fact]
    public void Full_screen_follows_the_window_both_ways()
    {
        using var game = new GameHost(dataDirectory);
        var display = game.Host.Runtime.Display;
        // Plays the part of a window that grants each request at once. Without it the display
        // would be asked but never report the change.
        display.FullscreenRequested += display.ReportFullscreen;
        var panel = game.OpenSettings();

        game.TapSetting("BtnFullScreen");
        Assert.True(display.IsFullscreen);
        Assert.True(panel.fullScreen);

        // F11 in the window: the host reports, the option remembers it.
        display.ReportFullscreen(false);
        Assert.False(PlayerOptions.fullScreen);
    }

    [Fact]
    public void The_language_arrows_walk_the_system_and_the_six_shipped_languages_and_retitle_the_panel_at_once()
    {
        using var game = new GameHost(dataDirectory);
        // A fixed starting language makes the next step French on any machine.
        Localization.Choose(SystemLanguage.English);
        var panel = game.OpenSettings();
        var title = UIManager.FindUI("PanelSettings")!.FindDeep("Title")!.GetComponent<Hexpop.Engine.UI.Text>()!;

        game.TapSetting("BtnLanguageNext");

        Assert.Equal(SystemLanguage.French, Localization.language);
        Assert.Equal("Français", panel.languageName);
        Assert.Equal("Paramètres", title.Content);
        Assert.Equal(7, Game.UI.Panels.PanelSettings.LanguageChoices().Count);
        // The seven choices are the system entry and six languages, and the arrow goes round them.
        // The first tap went from English to French; five more reach the system entry again.
        for (var i = 0; i < 5; i++) game.TapSetting("BtnLanguageNext");
        Assert.True(Localization.followsSystem);
        Assert.Equal(Localization.GetSystemLanguage(), Localization.language);
        Assert.StartsWith("System (", panel.languageName);
    }

    [Fact]
    public void Turning_the_symbols_off_takes_them_off_every_ball_of_a_running_level_at_once()
    {
        using var game = new GameHost(dataDirectory);
        game.StartLevel(1);
        // ToList keeps the same balls for all three checks, so each one must lose its symbol and
        // get it back.
        var balls = UIGame.instance!.balls.Values.Where(b => b.IsPlayable).ToList();
        Assert.All(balls, b => Assert.True(b.baseLayer!.FindChild("Symbol")!.ActiveSelf));

        PlayerOptions.ballSymbols = false;

        Assert.All(balls, b => Assert.False(b.baseLayer!.FindChild("Symbol")!.ActiveSelf));
        // The ball waiting in the shooter is checked apart from those on the board.
        Assert.False(UIGame.instance.ballCatapult!.baseLayer!.FindChild("Symbol")!.ActiveSelf);
        PlayerOptions.ballSymbols = true;
        Assert.All(balls, b => Assert.True(b.baseLayer!.FindChild("Symbol")!.ActiveSelf));
    }

    [Fact]
    public void A_short_guide_stops_two_units_past_the_first_contact_during_the_level()
    {
        using var game = new GameHost(dataDirectory);
        game.StartLevel(1);
        var ui = UIGame.instance!;
        var d = Vector2.Normalize(new Vector2(0.9f, 1f));
        // The full path has to be taken before the option changes, as it is the measure for the
        // short one.
        var full = ui.GuidePoints(d);

        PlayerOptions.fullGuide = false;

        var shortened = ui.GuidePoints(d);
        Assert.False(States.boostAim);
        // The three points are the start, the first contact and the end of the short stretch after
        // it.
        Assert.Equal(3, shortened.Count);
        Assert.Equal(full[1], shortened[1]);
        Assert.Equal(2f, Vector2.Distance(shortened[1], shortened[2]), 3);
        // If the full guide's second stretch were 2 units or less, the short guide would prove
        // nothing.
        Assert.True(Vector2.Distance(full[1], full[2]) > 2f);
    }
}
