namespace Hexpop.Engine.Audio;

/// <summary>
/// Plays sound from a node on one channel of the <see cref="AudioSystem"/>: its own <see cref="Clip"/> (music
/// that loops, started when the source is enabled if <see cref="PlayOnAwake"/>) and any number of one-shots.
/// Its volume and mute scale everything it plays, at once. Disabling or destroying it stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool mute;
    private int mainVoice;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The clip starts again when it ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source is enabled (true unless set).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The channel it plays on ("effects" unless set).</summary>
    public string Channel { get; set; } = AudioSystem.EffectsChannel;

    /// <summary>The source's volume, 0 to 1 (values outside are clamped).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            FindSystem()?.Refresh();
        }
    }

    /// <summary>Silences the source without losing its volume.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            FindSystem()?.Refresh();
        }
    }

    /// <summary>True while <see cref="Clip"/> plays (one-shots do not count).</summary>
    public bool IsPlaying => mainVoice != 0 && FindSystem()?.IsPlaying(mainVoice) == true;

    internal float EffectiveVolume => mute ? 0f : volume;

    /// <summary>Starts <see cref="Clip"/> from the beginning (stopping it first if it was playing).</summary>
    public void Play()
    {
        var system = PlayingSystem();
        if (system is null) return;
        if (mainVoice != 0) system.Stop(mainVoice);
        mainVoice = system.Play(Clip, Channel, 1f, Loop, this);
    }

    /// <summary>Plays a clip once over whatever else the source plays; returns its voice, or 0 when nothing plays.</summary>
    public int PlayOneShot(AudioClip? clip, float volumeScale = 1f) =>
        PlayingSystem()?.Play(clip, Channel, volumeScale, loop: false, source: this) ?? 0;

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        mainVoice = 0;
        FindSystem()?.StopVoicesOf(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned(Component original) => mainVoice = 0;

    private static AudioSystem? FindSystem() => Runtime.CurrentOrNull?.FindSystem<AudioSystem>();

    private AudioSystem? PlayingSystem()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[Audio] '{Node.Name}' cannot play: its audio source is disabled or its node is not active");
            return null;
        }
        return Runtime.CurrentOrNull?.System<AudioSystem>();
    }
}
