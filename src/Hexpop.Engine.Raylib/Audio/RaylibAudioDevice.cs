using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Audio;

/// <summary>
/// The sound device through Raylib. Opening never throws: without a device the game logs one warning and stays
/// silent. Clips (WAV, OGG) are loaded on first play and kept in <see cref="AudioClip.HostHandle"/>.
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    private readonly List<SoundVoices> loaded = [];

    /// <summary>True when a sound device is open; false means every call is silent.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Opens the default sound device; logs one warning when there is none.</summary>
    public void Open()
    {
        if (IsReady) return;
        RL.InitAudioDevice();
        IsReady = RL.IsAudioDeviceReady();
        if (IsReady) Log.Info("[Audio] Sound device open");
        else Log.Warning("[Audio] No sound device could be opened; the game runs without sound");
    }

    /// <summary>Plays a clip once at a linear volume (0..1) and pan (0 left, 0.5 centre, 1 right).</summary>
    public void Play(AudioClip clip, float volume, float pan = 0.5f)
    {
        if (!IsReady || volume <= 0f) return;
        Voices(clip)?.Play(Math.Clamp(volume, 0f, 1f), Math.Clamp(pan, 0f, 1f));
    }

    /// <summary>Stops every voice of a clip.</summary>
    public void Stop(AudioClip clip)
    {
        if (clip.HostHandle is SoundVoices { } voices && voices.Owner == this) voices.Stop();
    }

    /// <summary>True while any voice of the clip is sounding.</summary>
    public bool IsPlaying(AudioClip clip) =>
        clip.HostHandle is SoundVoices { } voices && voices.Owner == this && voices.IsPlaying;

    /// <summary>Stops all sound, frees the clips and closes the device.</summary>
    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var v in loaded) v.Unload();
        loaded.Clear();
        RL.CloseAudioDevice();
        IsReady = false;
        Log.Info("[Audio] Sound device closed");
    }

    private SoundVoices? Voices(AudioClip clip)
    {
        if (clip.HostHandle is SoundVoices { } known && known.Owner == this) return known;
        if (clip.HostHandle is UnreadableSound { } failed && failed.Owner == this) return null;
        var sound = RL.LoadSound(clip.FilePath);
        if (!RL.IsSoundValid(sound))
        {
            Log.Warning($"[Audio] The sound {clip.AssetPath} could not be read from {clip.FilePath}");
            clip.HostHandle = new UnreadableSound(this);
            return null;
        }
        var voices = new SoundVoices(this, sound);
        loaded.Add(voices);
        clip.HostHandle = voices;
        return voices;
    }
}
