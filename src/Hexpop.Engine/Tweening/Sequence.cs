namespace Hexpop.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append"/> places a tween after everything so far,
/// <see cref="Join"/> beside the tween placed last, <see cref="Insert"/> at a given second;
/// <see cref="AppendInterval"/> adds a pause and the callbacks run when playback passes their time.
/// <para>
/// A sequence is filled before it starts (in the code that creates it). The tweens put into it leave the tween
/// system and play on the sequence's clock; each takes its start values when the timeline first reaches it.
/// A callback runs each time forward playback passes its time, so once per cycle with restart loops and on
/// the forward halves only with yoyo loops. When a restart loop begins again, the tweens are rewound (in
/// reverse order) to the values they started from.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private double duration;
    private double lastPlaced;
    private int cycle;
    // Where the timeline stands inside the current cycle; -1 before anything played, so a callback at 0 runs.
    private double cursor = -1;

    internal Sequence(TweenSystem? system) : base(system)
    {
    }

    /// <summary>The length of the timeline: the end of its last tween, callback or pause.</summary>
    public override double CycleDuration => duration;

    /// <summary>Places a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        Place(duration, tween);
        return this;
    }

    /// <summary>Places a tween at the same time as the tween placed last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(lastPlaced, tween);
        return this;
    }

    /// <summary>Places a tween at <paramref name="atSeconds"/> from the start of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        RequireTime(atSeconds);
        Place(atSeconds, tween);
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        RequireOpen();
        RequireTime(seconds);
        duration += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when playback reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)duration, callback);

    /// <summary>Runs <paramref name="callback"/> when playback reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireOpen();
        RequireTime(atSeconds);
        entries.Add(new Entry(atSeconds, null, callback));
        duration = Math.Max(duration, atSeconds);
        return this;
    }

    private protected override void OnStart()
    {
    }

    private protected override void Seek(int targetCycle, double position)
    {
        while (cycle < targetCycle)
        {
            MoveTo(IsBackward(cycle) ? 0 : duration);
            if (!Root.IsActive) return;
            cycle++;
            if (LoopType == LoopType.Restart) MoveTo(0);
        }
        // Only a parent sequence rewinding this one moves it to an earlier cycle.
        if (targetCycle < cycle) cycle = targetCycle;
        MoveTo(position);
    }

    private protected override double? InnerEventAfter(double position)
    {
        double? best = null;
        foreach (var entry in entries)
        {
            double? at = null;
            if (entry.Tween is not { } tween)
            {
                if (entry.At > position + Tolerance) at = entry.At;
            }
            else if (IsObservable(tween))
            {
                var local = position - entry.At;
                if (local < -Tolerance) at = entry.At;
                else if (local < tween.FullDuration - Tolerance && tween.NextEventAfter(local) is { } next) at = entry.At + next;
            }
            if (at is { } a && (best is null || a < best)) best = a;
        }
        return best;
    }

    internal override bool HasInnerEvents => entries.Any(e => e.Tween is not { } tween || IsObservable(tween));

    internal override bool HasDeadLink()
    {
        if (LinkIsDead()) return true;
        foreach (var entry in entries)
            if (entry.Tween is { } tween && tween.HasDeadLink()) return true;
        return false;
    }

    private void MoveTo(double to)
    {
        if (to >= cursor) Forward(to);
        else Backward(to);
        cursor = to <= Tolerance && to < cursor ? -1 : to;
    }

    private void Forward(double to)
    {
        foreach (var entry in entries)
        {
            if (entry.Tween is not { } tween)
            {
                if (entry.At > cursor + Tolerance && entry.At <= to + Tolerance) entry.Callback!();
            }
            else
            {
                var local = to - entry.At;
                if (!tween.IsStarted && local < -Tolerance) continue;
                local = Snap(local, tween.FullDuration);
                if (tween.IsStarted && local == tween.Elapsed) continue;
                var wasAtEnd = tween.AtEnd;
                tween.Render(local);
                if (!Root.IsActive) return;
                if (!wasAtEnd && tween.AtEnd) tween.RaiseNestedComplete();
            }
            if (!Root.IsActive) return;
        }
    }

    private void Backward(double to)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Tween is not { IsStarted: true } tween) continue;
            var local = Snap(to - entries[i].At, tween.FullDuration);
            if (local == tween.Elapsed) continue;
            tween.Render(local);
            if (!Root.IsActive) return;
        }
    }

    private void Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireOpen();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself", nameof(tween));
        if (tween.IsNested) throw new ArgumentException("That tween is already in a sequence", nameof(tween));
        if (!tween.IsActive || tween.IsStarted) throw new ArgumentException("Only a tween that has not started can join a sequence", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot be part of a sequence", nameof(tween));
        tween.System?.Forget(tween);
        tween.System = null;
        tween.Parent = this;
        entries.Add(new Entry(at, tween, null));
        lastPlaced = at;
        duration = Math.Max(duration, at + tween.FullDuration);
    }

    private void RequireOpen()
    {
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started");
        if (IsNested) throw new InvalidOperationException("A sequence cannot change once it is inside another sequence");
        if (!IsActive) throw new InvalidOperationException("A finished or killed sequence cannot change");
    }

    private static void RequireTime(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a time is 0 or more seconds");
    }

    // Only callbacks can be seen from outside; a tween's start and end are no events unless it has callbacks.
    private static bool IsObservable(Tween tween) => tween.CompleteCallback is not null || tween.HasInnerEvents;

    private static double Snap(double local, double full)
    {
        if (local <= 0) return 0;
        return local >= full - Tolerance ? full : local;
    }

    private readonly record struct Entry(double At, Tween? Tween, Action? Callback);
}
