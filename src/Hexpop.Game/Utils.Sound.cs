using Hexpop.Engine;
using Hexpop.Engine.Audio;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game;

// The sound and music switches as the player hears them.
public static partial class Utils
{
    /// <summary>The mixer parameter that carries the sound switch, in decibels.</summary>
    public const string SoundVolumeParameter = "soundVolume";

    /// <summary>
    /// Applies the switches: the scene's "Music" node plays at full volume or silently, and the sound
    /// player's channel and the "soundVolume" mixer parameter follow the sound switch. The player's volumes
    /// (<see cref="Options.PlayerOptions"/>) set the two channels beneath the switches.
    /// </summary>
    public static void InitSoundAndMusic()
    {
        Options.PlayerOptions.ApplyVolumes();
        if (FindSceneNode("Music")?.GetComponent<AudioSource>() is { IsPlaying: true } music)
            music.Volume = States.music ? 1f : 0f;
        var player = SoundBase.instance ?? throw new InvalidOperationException("the scene has no sound player");
        var channel = player.Node.GetComponent<AudioSource>() ?? player.Node.AddComponent<AudioSource>();
        channel.Volume = States.sound ? 1f : 0f;
        var mixer = Runtime.Current.System<AudioSystem>();
        mixer.ExposeMixerParameter(SoundVolumeParameter, AudioSystem.EffectsChannel);
        mixer.SetMixerParameter(SoundVolumeParameter, States.sound ? 0f : AudioSystem.SilentDecibels);
    }

    /// <summary>Turns sound effects on or off.</summary>
    public static void SwitchSound()
    {
        States.sound = !States.sound;
        InitSoundAndMusic();
    }

    /// <summary>Turns the music on or off.</summary>
    public static void SwitchMusic()
    {
        States.music = !States.music;
        InitSoundAndMusic();
    }
}
