namespace Hexpop.Engine.Animation;

/// <summary>One animation set or queued on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, string name, float duration, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Name = name;
        Duration = duration;
        Loop = loop;
        Delay = delay;
        CompletionAt = duration;
    }

    /// <summary>The track the entry plays on.</summary>
    public int TrackIndex { get; }

    /// <summary>The animation's name.</summary>
    public string Name { get; }

    /// <summary>Seconds of one play of the animation.</summary>
    public float Duration { get; }

    /// <summary>Plays again and again (raising <see cref="Complete"/> at the end of every play) instead of once.</summary>
    public bool Loop { get; }

    /// <summary>For a queued entry: seconds between the end of the entry before it and its own start.</summary>
    public float Delay { get; }

    /// <summary>Seconds played since it started.</summary>
    public float TrackTime => (float)Time;

    /// <summary>How far into the current play it is, 0 to 1 (a finished single play stays at 1).</summary>
    public float NormalizedTime => Loop ? (float)(Time % Duration / Duration) : (float)Math.Min(1.0, Time / Duration);

    /// <summary>True once a single (non-looping) play has reached its end; the track then holds its last pose.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Raised when the entry becomes the track's current animation.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised at the end of every play: once for a single play, at every loop end for a looping one.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry stops being current (replaced, followed by a queued one, or cleared).</summary>
    public event Action<TrackEntry>? End;

    internal double Time { get; set; }

    /// <summary>The track time at which the current play ends.</summary>
    internal double CompletionAt { get; set; }

    /// <summary>Seconds until the end of the current play, or null when a single play is over.</summary>
    internal double? TimeToCompletion => IsComplete ? null : Math.Max(0, CompletionAt - Time);

    internal bool HasCompleteListeners => Complete is not null;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    public override string ToString() => $"{Name} (track {TrackIndex}{(Loop ? ", loop" : "")})";
}
