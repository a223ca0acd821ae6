namespace Hexpop.Engine.Animation;

/// <summary>
/// The animations playing on the tracks of one skeletal animation. <see cref="SetAnimation"/> replaces what a track
/// plays at once (dropping its queue); <see cref="AddAnimation"/> queues an animation to start a delay after the
/// track's last entry ends: after its single play, or after the loop that is playing when its turn comes. On an
/// empty track, a queued animation starts its delay from now. Time left over in a frame carries into the next
/// animation, so queues keep their timing at any frame rate.
/// <para>
/// Events, in this order at one moment: Complete of the ending play, End of the entry that stops, Start of the
/// next one. Each entry raises its own events first, then the state raises the same ones for every entry. An
/// exception in a listener is logged and does not stop the animation.
/// </para>
/// </summary>
public sealed class AnimationState
{
    private readonly Func<string, float?> durationOf;
    private readonly Func<string> describeOwner;
    private readonly List<Track> tracks = [];
    // Sums of frame times round; an event this close counts as reached.
    private const double Tolerance = 1e-9;

    /// <param name="durationOf">The duration of an animation by name, or null when there is no such animation.</param>
    /// <param name="describeOwner">Names the skeleton in error messages.</param>
    public AnimationState(Func<string, float?> durationOf, Func<string>? describeOwner = null)
    {
        this.durationOf = durationOf ?? throw new ArgumentNullException(nameof(durationOf));
        this.describeOwner = describeOwner ?? (() => "the skeleton");
    }

    /// <summary>Multiplies the speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised when an entry becomes current on any track.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised at the end of every play on any track.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when an entry stops being current on any track.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Plays <paramref name="name"/> on the track now, replacing its current animation and its queue.</summary>
    public TrackEntry SetAnimation(int trackIndex, string name, bool loop)
    {
        var track = TrackAt(trackIndex);
        var entry = Create(trackIndex, name, loop, 0f);
        track.Queue.Clear();
        track.SwitchIn = null;
        var previous = track.Current;
        track.Current = entry;
        if (previous is not null) Raise(previous, EventKind.End);
        Raise(entry, EventKind.Start);
        return entry;
    }

    /// <summary>Queues <paramref name="name"/> to start <paramref name="delay"/> seconds after the track's last entry ends.</summary>
    public TrackEntry AddAnimation(int trackIndex, string name, bool loop, float delay)
    {
        if (delay < 0 || float.IsNaN(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "a delay is 0 or more seconds");
        var track = TrackAt(trackIndex);
        var entry = Create(trackIndex, name, loop, delay);
        track.Queue.Enqueue(entry);
        var waitsForNothing = track.Current is null || track.Current.IsComplete;
        if (track.Queue.Count == 1 && track.SwitchIn is null && waitsForNothing) track.SwitchIn = delay;
        return entry;
    }

    /// <summary>The animation a track plays now, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex].Current : null;

    /// <summary>Stops a track: its current animation ends and its queue is dropped.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= tracks.Count) return;
        var track = tracks[trackIndex];
        var previous = track.Current;
        track.Current = null;
        track.Queue.Clear();
        track.SwitchIn = null;
        if (previous is not null) Raise(previous, EventKind.End);
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Plays every track on by <paramref name="deltaTime"/> seconds (times <see cref="TimeScale"/>).</summary>
    public void Update(float deltaTime)
    {
        var scaled = (double)deltaTime * TimeScale;
        if (scaled <= 0) return;
        foreach (var track in tracks) Advance(track, scaled);
    }

    /// <summary>
    /// Seconds until the next completion or start on any track that someone can notice, or null when nothing is
    /// coming: the loop ends of an animation that loops on with nothing queued and no completion listener are none.
    /// </summary>
    public double? SecondsToNextEvent()
    {
        if (TimeScale <= 0) return null;
        double? best = null;
        foreach (var track in tracks)
        {
            if (track.Current is { Loop: true } looping && track.Queue.Count == 0 && track.SwitchIn is null
                && !looping.HasCompleteListeners && Complete is null) continue;
            var next = NextEvent(track);
            if (next is { } n && (best is null || n < best)) best = n;
        }
        return best / TimeScale;
    }

    private void Advance(Track track, double seconds)
    {
        while (NextEvent(track) is { } next && next <= seconds + Tolerance)
        {
            Pass(track, next);
            seconds = Math.Max(0, seconds - next);
            var current = track.Current;
            if (current?.TimeToCompletion is <= Tolerance)
            {
                if (current.Loop) current.CompletionAt += current.Duration;
                else current.IsComplete = true;
                Raise(current, EventKind.Complete);
                if (track.Current == current && track.SwitchIn is null && track.Queue.Count > 0) track.SwitchIn = track.Queue.Peek().Delay;
            }
            if (track.SwitchIn is <= Tolerance) SwitchToNext(track);
        }
        Pass(track, seconds);
    }

    private static void Pass(Track track, double seconds)
    {
        if (track.Current is { IsComplete: false } current) current.Time += seconds;
        if (track.SwitchIn is { } wait) track.SwitchIn = wait - seconds;
    }

    private static double? NextEvent(Track track)
    {
        var completion = track.Current?.TimeToCompletion;
        var start = track.SwitchIn is { } wait ? Math.Max(0, wait) : (double?)null;
        if (completion is null) return start;
        if (start is null) return completion;
        return Math.Min(completion.Value, start.Value);
    }

    private void SwitchToNext(Track track)
    {
        track.SwitchIn = null;
        if (track.Queue.Count == 0) return;
        var next = track.Queue.Dequeue();
        var previous = track.Current;
        track.Current = next;
        if (previous is not null) Raise(previous, EventKind.End);
        Raise(next, EventKind.Start);
    }

    private TrackEntry Create(int trackIndex, string name, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(name);
        var duration = durationOf(name) ?? throw new ArgumentException($"'{name}' is not an animation of {describeOwner()}", nameof(name));
        return new TrackEntry(trackIndex, name, duration, loop, delay);
    }

    private Track TrackAt(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex), trackIndex, "tracks are numbered from 0");
        while (tracks.Count <= trackIndex) tracks.Add(new Track());
        return tracks[trackIndex];
    }

    private void Raise(TrackEntry entry, EventKind kind)
    {
        try
        {
            switch (kind)
            {
                case EventKind.Start:
                    entry.RaiseStart();
                    Start?.Invoke(entry);
                    break;
                case EventKind.Complete:
                    entry.RaiseComplete();
                    Complete?.Invoke(entry);
                    break;
                default:
                    entry.RaiseEnd();
                    End?.Invoke(entry);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Animation] {kind} listener of '{entry.Name}' on {describeOwner()}");
        }
    }

    private enum EventKind
    {
        Start,
        Complete,
        End,
    }

    private sealed class Track
    {
        public TrackEntry? Current;
        public readonly Queue<TrackEntry> Queue = new();
        // Seconds until the queue's first entry starts; null while it waits for the current entry to end.
        public double? SwitchIn;
    }
}
