using Hexpop.Engine;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Options;

/// <summary>
/// The options a desktop player sets in the settings panel: music and effects volume, full screen, the ball
/// symbols for colour-blind play and the aiming guide's length (the language is <see cref="Localization"/>'s).
/// Each is kept in the preference store under its own key, read there every time, and takes effect the moment
/// it is set. The sound and music switches of the state store still mute on top of the volumes.
/// </summary>
public static class PlayerOptions
{
    /// <summary>Preference keys.</summary>
    public const string MusicVolumeKey = "musicVolume", EffectsVolumeKey = "effectsVolume", FullScreenKey = "fullScreen",
        BallSymbolsKey = "ballSymbols", FullGuideKey = "fullGuide";

    /// <summary>The music's volume, 0 to 1.</summary>
    public static float musicVolume
    {
        get => Volume(MusicVolumeKey);
        set
        {
            Preferences.SetFloat(MusicVolumeKey, Math.Clamp(value, 0f, 1f));
            ApplyVolumes();
        }
    }

    /// <summary>The sound effects' volume, 0 to 1.</summary>
    public static float effectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set
        {
            Preferences.SetFloat(EffectsVolumeKey, Math.Clamp(value, 0f, 1f));
            ApplyVolumes();
        }
    }

    /// <summary>The game fills the screen; the window follows at once (F11 and Alt+Enter change it too).</summary>
    public static bool fullScreen
    {
        get => Preferences.GetInt(FullScreenKey) == 1;
        set
        {
            Preferences.SetInt(FullScreenKey, value ? 1 : 0);
            Runtime.Current.Display.RequestFullscreen(value);
        }
    }

    /// <summary>Every coloured ball carries its colour's symbol, so colours can be told apart without seeing them.</summary>
    public static bool ballSymbols
    {
        get => Preferences.GetInt(BallSymbolsKey, 1) == 1;
        set
        {
            Preferences.SetInt(BallSymbolsKey, value ? 1 : 0);
            Ball.ShowSymbolsEverywhere(value);
        }
    }

    /// <summary>
    /// The guide shows the whole path with its bounces (on) or only the way to the first contact (off): the start
    /// value of the aim booster <see cref="States.boostAim"/> before each level, and the current level's at once.
    /// </summary>
    public static bool fullGuide
    {
        get => Preferences.GetInt(FullGuideKey, 1) == 1;
        set
        {
            Preferences.SetInt(FullGuideKey, value ? 1 : 0);
            States.boostAim = value;
            if (UIGame.instance is { } game) game.isLinesDirty = true;
        }
    }

    /// <summary>After the first scene: the stored volumes and window mode apply, and the window's own full-screen key is remembered.</summary>
    [Startup(StartupPhase.AfterFirstScene)]
    public static void Initialize()
    {
        ApplyVolumes();
        var display = Runtime.Current.Display;
        display.FullscreenChanged -= Remember;
        display.FullscreenChanged += Remember;
        if (display.IsFullscreen) Remember(true);
        else if (fullScreen) display.RequestFullscreen(true);
    }

    /// <summary>Sets the music and effects channels to the stored volumes.</summary>
    public static void ApplyVolumes()
    {
        var audio = Runtime.Current.System<AudioSystem>();
        audio.SetChannelVolume(AudioSystem.MusicChannel, musicVolume);
        audio.SetChannelVolume(AudioSystem.EffectsChannel, effectsVolume);
    }

    private static void Remember(bool on) => Preferences.SetInt(FullScreenKey, on ? 1 : 0);

    private static float Volume(string key)
    {
        var stored = Preferences.GetFloat(key, 1f);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
    }
}
