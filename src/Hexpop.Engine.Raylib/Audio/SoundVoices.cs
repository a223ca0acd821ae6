using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Audio;

/// <summary>
/// One clip's sound data and a few voices that share it, so quick repeats (pops in a burst, a run of coins)
/// overlap instead of cutting each other off. When every voice is busy, the one started longest ago restarts.
/// </summary>
internal sealed class SoundVoices(RaylibAudioDevice owner, Sound sound)
{
    /// <summary>Voices one clip may play at once.</summary>
    public const int MaxVoices = 4;

    private readonly List<Sound> voices = [sound];
    private int next;

    public RaylibAudioDevice Owner { get; } = owner;

    public int VoiceCount => voices.Count;

    public void Play(float volume, float pan)
    {
        var voice = FreeVoice();
        RL.SetSoundVolume(voice, volume);
        RL.SetSoundPan(voice, pan);
        RL.PlaySound(voice);
    }

    public void Stop()
    {
        foreach (var v in voices) RL.StopSound(v);
    }

    public bool IsPlaying => voices.Any(v => RL.IsSoundPlaying(v));

    public void Unload()
    {
        for (var i = 1; i < voices.Count; i++) RL.UnloadSoundAlias(voices[i]);
        RL.UnloadSound(voices[0]);
        voices.Clear();
    }

    private Sound FreeVoice()
    {
        foreach (var v in voices)
            if (!RL.IsSoundPlaying(v)) return v;
        if (voices.Count < MaxVoices)
        {
            var alias = RL.LoadSoundAlias(voices[0]);
            voices.Add(alias);
            return alias;
        }
        var oldest = voices[next];
        next = (next + 1) % voices.Count;
        RL.StopSound(oldest);
        return oldest;
    }
}
