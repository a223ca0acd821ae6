namespace Hexpop.Engine.Audio;

/// <summary>
/// An audio backend for tests: it plays nothing and writes down every start, volume change and stop. A looping
/// voice plays until it is stopped; a one-shot plays until it is stopped or the test calls
/// <see cref="FinishAll"/>, as the clip would end on a real sound card.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioPlay> plays = [];
    private readonly List<(int Voice, float Volume)> volumeChanges = [];
    private readonly List<int> stops = [];
    private readonly Dictionary<int, float> playing = [];

    /// <summary>Every start, in order.</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;

    /// <summary>Every volume change of a playing voice, in order.</summary>
    public IReadOnlyList<(int Voice, float Volume)> VolumeChanges => volumeChanges;

    /// <summary>Every voice that was stopped while playing, in order.</summary>
    public IReadOnlyList<int> Stops => stops;

    /// <summary>The current volume of a playing voice.</summary>
    public float VolumeOf(int voice) =>
        playing.TryGetValue(voice, out var volume) ? volume : throw new ArgumentException($"Voice {voice} is not playing");

    /// <summary>Ends every voice that does not loop.</summary>
    public void FinishAll()
    {
        foreach (var play in plays)
            if (!play.Loop) playing.Remove(play.Voice);
    }

    public void Play(int voice, AudioClip clip, string channel, float volume, bool loop)
    {
        plays.Add(new AudioPlay(voice, clip, channel, volume, loop));
        playing[voice] = volume;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!playing.ContainsKey(voice)) return;
        playing[voice] = volume;
        volumeChanges.Add((voice, volume));
    }

    public void Stop(int voice)
    {
        if (playing.Remove(voice)) stops.Add(voice);
    }

    public bool IsPlaying(int voice) => playing.ContainsKey(voice);
}
