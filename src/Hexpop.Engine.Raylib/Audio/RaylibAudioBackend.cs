using Hexpop.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Audio;

/// <summary>
/// The engine's sound output through Raylib's audio device. Opening never throws: without a sound device the game
/// logs one warning and every call is silent. One-shots play from sounds kept in memory (a few voices per clip);
/// looping clips such as the music stream from their file and are fed once a frame by <see cref="Update"/>.
/// WAV and OGG files are read.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The loudest gain passed on; a little above 1 is allowed, as the mixer may ask for it.</summary>
    private const float MaxGain = 4f;

    private readonly Dictionary<AudioClip, SoundVoices?> sounds = [];
    private readonly Dictionary<int, (SoundVoices Sound, int Slot)> oneShots = [];
    private readonly Dictionary<int, Music> loops = [];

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

    public void Play(int voice, AudioClip clip, string channel, float volume, bool loop)
    {
        if (!IsReady) return;
        var gain = Math.Clamp(volume, 0f, MaxGain);
        if (loop)
        {
            StartLoop(voice, clip, gain);
            return;
        }
        if (Sound(clip) is not { } sound) return;
        oneShots[voice] = (sound, sound.Start(voice, gain));
    }

    public void SetVolume(int voice, float volume)
    {
        var gain = Math.Clamp(volume, 0f, MaxGain);
        if (oneShots.TryGetValue(voice, out var shot)) shot.Sound.SetVolume(shot.Slot, voice, gain);
        else if (loops.TryGetValue(voice, out var music)) RL.SetMusicVolume(music, gain);
    }

    public void Stop(int voice)
    {
        if (oneShots.Remove(voice, out var shot))
        {
            shot.Sound.Stop(shot.Slot, voice);
            return;
        }
        if (!loops.Remove(voice, out var music)) return;
        RL.StopMusicStream(music);
        RL.UnloadMusicStream(music);
    }

    public bool IsPlaying(int voice)
    {
        if (loops.ContainsKey(voice)) return true;
        // A held voice still counts as playing, so the engine does not forget it while the app is paused.
        if (IsSuspended) return oneShots.ContainsKey(voice);
        if (!oneShots.TryGetValue(voice, out var shot)) return false;
        if (shot.Sound.IsPlaying(shot.Slot, voice)) return true;
        oneShots.Remove(voice);
        return false;
    }

    /// <summary>True while sound is held because the app is paused.</summary>
    public bool IsSuspended { get; private set; }

    /// <summary>Holds all sound where it is while the app is paused (minimised or unfocused) and resumes it after.</summary>
    public void Suspend(bool suspended)
    {
        if (!IsReady || suspended == IsSuspended) return;
        IsSuspended = suspended;
        foreach (var sound in sounds.Values) sound?.Suspend(suspended);
        foreach (var music in loops.Values)
        {
            if (suspended) RL.PauseMusicStream(music);
            else RL.ResumeMusicStream(music);
        }
    }

    /// <summary>Feeds the streaming (looping) voices; call once a frame.</summary>
    public void Update()
    {
        foreach (var music in loops.Values) RL.UpdateMusicStream(music);
    }

    /// <summary>Stops all sound, frees the clips and closes the device.</summary>
    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var voice in loops.Keys.ToArray()) Stop(voice);
        foreach (var sound in sounds.Values) sound?.Unload();
        sounds.Clear();
        oneShots.Clear();
        RL.CloseAudioDevice();
        IsReady = false;
        Log.Info("[Audio] Sound device closed");
    }

    private void StartLoop(int voice, AudioClip clip, float gain)
    {
        var music = RL.LoadMusicStream(clip.FilePath);
        if (!RL.IsMusicValid(music))
        {
            Log.Warning($"[Audio] The sound {clip.AssetPath} could not be streamed from {clip.FilePath}");
            return;
        }
        music.Looping = true;
        RL.SetMusicVolume(music, gain);
        RL.PlayMusicStream(music);
        loops[voice] = music;
    }

    private SoundVoices? Sound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known;
        var sound = RL.LoadSound(clip.FilePath);
        SoundVoices? voices = null;
        if (RL.IsSoundValid(sound)) voices = new SoundVoices(sound);
        else Log.Warning($"[Audio] The sound {clip.AssetPath} could not be read from {clip.FilePath}");
        sounds[clip] = voices;
        return voices;
    }
}
