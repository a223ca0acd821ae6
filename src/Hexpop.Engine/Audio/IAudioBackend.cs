namespace Hexpop.Engine.Audio;

/// <summary>
/// The sound output a host plugs into <see cref="AudioSystem.Backend"/> (the window host plays through the sound
/// card; tests record). The engine numbers the voices and works out every volume; the backend only plays, sets
/// volumes and stops. Volumes are linear gains: 0 is silent, 1 is the clip as recorded, and a mixer parameter
/// above 0 dB can ask for a little more than 1.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> as <paramref name="voice"/>, once or looping until stopped.</summary>
    void Play(int voice, AudioClip clip, string channel, float volume, bool loop);

    /// <summary>Changes the volume of a voice that is playing.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Stops a voice; a voice that already ended is ignored.</summary>
    void Stop(int voice);

    /// <summary>True while the voice still sounds (a looping voice until it is stopped).</summary>
    bool IsPlaying(int voice);
}
