namespace Hexpop.Engine.Tweening;

/// <summary>
/// Something that changes over game time: one value (<see cref="Tweener"/>) or a timeline of them
/// (<see cref="Sequence"/>). A tween starts counting when it is created, waits its delay, then plays its cycle
/// once or <see cref="Loops"/> times. It takes its start values when its delay is over, so a tween created
/// now and delayed reads the value the property has then.
/// <para>
/// Timing: a tween created at game time T shows, in every frame at time t, its state at t − T; it completes
/// in the first frame at or after T + delay + loops × duration. Tweens advance after Update and after awaited
/// sequences resumed (see <see cref="Runtime"/> for the frame order).
/// </para>
/// <para>
/// A tween linked to a node or component (every node and widget tween is) stops quietly, without completing,
/// once that node or component is destroyed; inside a sequence this stops the whole sequence. An exception
/// thrown by a setter or callback is logged and kills the tween.
/// </para>
/// </summary>
public abstract class Tween
{
    // Frame times add up with rounding; an end this close counts as reached.
    internal const double Tolerance = 1e-6;

    private Action? onComplete;
    private float delay;
    private int loops = 1;
    private LoopType loopType;

    private protected Tween(TweenSystem? system)
    {
        System = system;
        if (system is null) return;
        StartTime = system.Runtime.Clock.TimeExact;
        StartUnscaledTime = system.Runtime.Clock.UnscaledTimeExact;
    }

    /// <summary>Seconds to wait before the first cycle (not repeated per loop).</summary>
    public float Delay
    {
        get => delay;
        internal set
        {
            RequireUnstarted();
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(Delay), value, "a delay is 0 or more seconds");
            delay = value;
        }
    }

    /// <summary>How many cycles play; -1 plays forever.</summary>
    public int Loops
    {
        get => loops;
        internal set
        {
            RequireUnstarted();
            if (value < -1 || value == 0) throw new ArgumentOutOfRangeException(nameof(Loops), value, "loops are -1 (forever) or 1 or more");
            loops = value;
        }
    }

    /// <summary>What happens at the end of each cycle when it loops.</summary>
    public LoopType LoopType
    {
        get => loopType;
        internal set
        {
            RequireUnstarted();
            loopType = value;
        }
    }

    /// <summary>What this tween animates, for <see cref="TweenSystem.Kill(object, bool)"/> (the node or widget of its extension).</summary>
    public object? Target { get; internal set; }

    /// <summary>The node or component whose destruction stops this tween quietly.</summary>
    public object? Link { get; internal set; }

    /// <summary>Counts unscaled time, so it keeps playing while the game's time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>True once the delay is over and the start values were taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once it reached its end (also through <see cref="Complete"/>).</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>True once killed; a tween killed before its end never completes.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !IsCompleted && !IsKilled;

    /// <summary>True when this tween is part of a sequence, which then drives it.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>The length of one cycle in seconds.</summary>
    public abstract double CycleDuration { get; }

    /// <summary>Delay plus every cycle; infinite when looping forever.</summary>
    public double FullDuration => loops < 0 ? double.PositiveInfinity : delay + CycleDuration * loops;

    /// <summary>Seconds played so far, delay included.</summary>
    public double Elapsed { get; private set; }

    internal TweenSystem? System { get; set; }

    internal Sequence? Parent { get; set; }

    internal double StartTime { get; }

    internal double StartUnscaledTime { get; }

    /// <summary>True while the last render left it at its very end.</summary>
    internal bool AtEnd { get; private set; }

    internal Tween Root => Parent?.Root ?? this;

    internal Action? CompleteCallback
    {
        get => onComplete;
        set => onComplete = value;
    }

    /// <summary>Jumps to the end, applies the end values and raises the completion callback.</summary>
    /// <remarks>A tween that loops forever jumps to the end of its current forward cycle.</remarks>
    public void Complete()
    {
        if (!IsActive) return;
        RequireTopLevel();
        Render(EndPosition());
        if (IsActive) Finish();
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        RequireTopLevel();
        if (complete) Complete();
        IsKilled = true;
        System?.Forget(this);
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds after creation (delay included).</summary>
    internal void Render(double position)
    {
        Elapsed = position;
        if (!IsStarted && position < delay - Tolerance) return;
        if (!IsStarted)
        {
            IsStarted = true;
            OnStart();
            if (!Root.IsActive) return;
        }
        var t = Math.Max(0, position - delay);
        var cycle = CycleDuration;
        if (cycle <= Tolerance)
        {
            Seek(0, cycle);
            AtEnd = loops > 0;
            return;
        }
        var total = loops < 0 ? double.PositiveInfinity : cycle * loops;
        AtEnd = t >= total - Tolerance;
        var index = AtEnd ? loops - 1 : (int)Math.Min(Math.Floor(t / cycle), int.MaxValue - 1);
        var local = AtEnd ? cycle : t - index * cycle;
        Seek(index, IsBackward(index) ? cycle - local : local);
    }

    /// <summary>Marks it complete, leaves the system and raises the completion callback.</summary>
    internal void Finish()
    {
        IsCompleted = true;
        System?.Forget(this);
        onComplete?.Invoke();
    }

    /// <summary>Raises the completion callback of a tween inside a sequence when it reaches its end.</summary>
    internal void RaiseNestedComplete() => onComplete?.Invoke();

    /// <summary>Stops without completing (destroyed link, failure).</summary>
    internal void KillQuietly()
    {
        if (!IsActive) return;
        IsKilled = true;
        System?.Forget(this);
    }

    /// <summary>
    /// The next position after <paramref name="position"/> at which something the game can observe happens: the
    /// start, a callback, a completion. The ends of cycles in between are no events unless the cycles hold
    /// callbacks, so a plain tween that loops forever has none.
    /// </summary>
    internal double? NextEventAfter(double position)
    {
        if (position < delay - Tolerance) return delay;
        var cycle = CycleDuration;
        if (cycle <= Tolerance) return loops > 0 ? delay : null;
        var t = position - delay;
        var index = Math.Floor((t + Tolerance) / cycle);
        if (loops > 0) index = Math.Min(index, loops - 1);
        var cycleStart = delay + index * cycle;
        var cycleEnd = cycleStart + cycle;
        var forward = !IsBackward((int)Math.Min(index, int.MaxValue - 1));
        if (forward && InnerEventAfter(position - cycleStart) is { } inner) return Math.Min(cycleStart + inner, cycleEnd);
        if (HasInnerEvents) return loops > 0 ? Math.Min(cycleEnd, FullDuration) : cycleEnd;
        return loops > 0 ? FullDuration : null;
    }

    /// <summary>True when something inside a cycle can be observed (a callback of a sequence or of a tween in it).</summary>
    internal virtual bool HasInnerEvents => false;

    /// <summary>Takes the start values (called once, when the delay is over).</summary>
    private protected abstract void OnStart();

    /// <summary>Shows cycle <paramref name="cycle"/> at <paramref name="position"/> seconds into the cycle's timeline.</summary>
    private protected abstract void Seek(int cycle, double position);

    /// <summary>The next moment inside the cycle after <paramref name="position"/> at which something happens, if any.</summary>
    private protected virtual double? InnerEventAfter(double position) => null;

    /// <summary>True when this tween's link, or the link of a tween inside it, was destroyed.</summary>
    internal virtual bool HasDeadLink() => LinkIsDead();

    private protected bool LinkIsDead() => Link switch
    {
        Node node => node.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };

    private protected bool IsBackward(int cycle) => loopType == LoopType.Yoyo && cycle % 2 == 1;

    private protected void RequireUnstarted()
    {
        if (IsStarted) throw new InvalidOperationException("A tween's settings cannot change once it has started");
        if (Parent is not null) throw new InvalidOperationException("A tween's settings cannot change once it is in a sequence");
    }

    private double EndPosition()
    {
        if (loops > 0) return FullDuration;
        var cycle = CycleDuration;
        if (cycle <= Tolerance) return delay;
        var index = Math.Floor(Math.Max(0, Elapsed - delay) / cycle);
        if (IsBackward((int)Math.Min(index, int.MaxValue - 1))) index++;
        return delay + (index + 1) * cycle;
    }

    private void RequireTopLevel()
    {
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is driven by its sequence; kill or complete the sequence");
    }
}
