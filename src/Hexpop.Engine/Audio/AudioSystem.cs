namespace Hexpop.Engine.Audio;

/// <summary>
/// The game's sound: clips played on named channels ("effects", "music", ...), a volume per channel, mixer
/// parameters in decibels that attenuate the channels routed to them, and a master mute. Every voice's volume
/// is clip volume × source volume × channel volume × mixer gain, and follows any of them when they change.
/// Sound goes out through <see cref="Backend"/>; without one nothing is heard and nothing fails. A failing
/// backend is logged and the game goes on without that sound.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>The channel of sound effects (and of sources that name no other).</summary>
    public const string EffectsChannel = "effects";

    /// <summary>The channel of background music.</summary>
    public const string MusicChannel = "music";

    /// <summary>A mixer parameter at or below this many decibels silences its channels completely.</summary>
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> channelVolumes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> channelParameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mixerParameters = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private IAudioBackend? backend;
    private bool muted;
    private int nextVoice = 1;

    /// <summary>Where sound goes; null (the default) plays nothing. Replacing it stops the voices of the old one.</summary>
    public IAudioBackend? Backend
    {
        get => backend;
        set
        {
            if (backend == value) return;
            StopAll();
            backend = value;
        }
    }

    /// <summary>Silences every channel while set, without forgetting their volumes.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            Refresh();
        }
    }

    /// <summary>How many voices are playing (or were, until the end of this frame).</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>A channel's volume, 0 to 1; 1 for a channel never set.</summary>
    public float GetChannelVolume(string channel) => channelVolumes.GetValueOrDefault(channel, 1f);

    /// <summary>Sets a channel's volume (clamped to 0..1); playing voices follow at once.</summary>
    public void SetChannelVolume(string channel, float volume)
    {
        channelVolumes[channel] = Math.Clamp(volume, 0f, 1f);
        Refresh();
    }

    /// <summary>
    /// Creates the mixer parameter <paramref name="parameter"/> at 0 dB, attenuating <paramref name="channels"/>
    /// (a channel follows one parameter; naming it again moves it).
    /// </summary>
    public void ExposeMixerParameter(string parameter, params string[] channels)
    {
        mixerParameters.TryAdd(parameter, 0f);
        foreach (var channel in channels) channelParameters[channel] = parameter;
        Refresh();
    }

    /// <summary>Sets a mixer parameter in decibels; false (and nothing changes) when no such parameter was exposed.</summary>
    public bool SetMixerParameter(string parameter, float decibels)
    {
        if (!mixerParameters.ContainsKey(parameter)) return false;
        mixerParameters[parameter] = decibels;
        Refresh();
        return true;
    }

    /// <summary>Reads a mixer parameter in decibels; false when no such parameter was exposed.</summary>
    public bool TryGetMixerParameter(string parameter, out float decibels) => mixerParameters.TryGetValue(parameter, out decibels);

    /// <summary>What a channel multiplies its voices by: volume × mixer gain, or 0 while muted.</summary>
    public float GetChannelGain(string channel)
    {
        if (muted) return 0f;
        var gain = GetChannelVolume(channel);
        if (channelParameters.TryGetValue(channel, out var parameter)) gain *= DecibelsToGain(mixerParameters[parameter]);
        return gain;
    }

    /// <summary>The linear gain of a level in decibels: 0 dB is 1, -6 dB about 0.5, <see cref="SilentDecibels"/> or less 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Plays a clip once on a channel; returns its voice, or 0 when nothing plays (no clip, no backend).</summary>
    public int PlayOneShot(AudioClip? clip, string channel = EffectsChannel, float volume = 1f) =>
        Play(clip, channel, volume, loop: false, source: null);

    /// <summary>True while the voice plays.</summary>
    public bool IsPlaying(int voice) => voices.ContainsKey(voice) && Call(b => b.IsPlaying(voice), false);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    public void Stop(int voice)
    {
        if (!voices.Remove(voice)) return;
        Call(b => b.Stop(voice));
    }

    internal int Play(AudioClip? clip, string channel, float volume, bool loop, AudioSource? source)
    {
        if (clip is null || backend is null) return 0;
        var id = nextVoice++;
        var voice = new Voice(channel, Math.Max(volume, 0f), source);
        voice.Volume = voice.Compute(this);
        if (!Call(b => b.Play(id, clip, channel, voice.Volume, loop))) return 0;
        voices[id] = voice;
        return id;
    }

    internal void StopVoicesOf(AudioSource source)
    {
        foreach (var (id, voice) in voices.ToArray())
            if (voice.Source == source) Stop(id);
    }

    /// <summary>Works every voice's volume out again and passes on the ones that changed.</summary>
    internal void Refresh()
    {
        foreach (var (id, voice) in voices)
        {
            var volume = voice.Compute(this);
            if (volume == voice.Volume) continue;
            voice.Volume = volume;
            Call(b => b.SetVolume(id, volume));
        }
    }

    /// <summary>Forgets the voices whose clips ended.</summary>
    protected internal override void EndOfFrame()
    {
        if (voices.Count == 0) return;
        finished.Clear();
        foreach (var id in voices.Keys)
            if (!Call(b => b.IsPlaying(id), false)) finished.Add(id);
        foreach (var id in finished) voices.Remove(id);
    }

    protected internal override void Shutdown() => StopAll();

    private void StopAll()
    {
        foreach (var id in voices.Keys.ToArray()) Stop(id);
    }

    private bool Call(Action<IAudioBackend> action) => Call(b =>
    {
        action(b);
        return true;
    }, false);

    private T Call<T>(Func<IAudioBackend, T> query, T fallback)
    {
        if (backend is null) return fallback;
        try
        {
            return query(backend);
        }
        catch (Exception e)
        {
            Log.Warning($"[Audio] The sound output failed ({e.GetType().Name}: {e.Message}); going on without that sound");
            return fallback;
        }
    }

    private sealed class Voice(string channel, float scale, AudioSource? source)
    {
        public AudioSource? Source { get; } = source;

        public float Volume { get; set; }

        public float Compute(AudioSystem system) => scale * (Source?.EffectiveVolume ?? 1f) * system.GetChannelGain(channel);
    }
}
