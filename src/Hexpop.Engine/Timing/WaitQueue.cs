namespace Hexpop.Engine;

/// <summary>Pending waits in game time, unscaled time, frames and conditions, checked once per frame.</summary>
public sealed class WaitQueue
{
    private readonly List<Waiter> waiters = [];
    // Frame deltas add up with rounding; a deadline this close counts as reached.
    private const double TimeTolerance = 1e-6;

    private readonly FrameClock clock;

    internal WaitQueue(FrameClock clock) => this.clock = clock;

    public int Count => waiters.Count;

    /// <summary>Completes at the wait phase of the next frame.</summary>
    public Task NextFrame() => Frames(1);

    /// <summary>Completes at the wait phase of the frame <paramref name="frames"/> frames from now.</summary>
    public Task Frames(int frames)
    {
        var waiter = new Waiter { Frame = clock.FrameCount + Math.Max(1, frames) };
        waiters.Add(waiter);
        return waiter.Source.Task;
    }

    /// <summary>Completes in the first frame whose time is at or past now + seconds.</summary>
    public Task Seconds(float seconds, bool unscaled = false)
    {
        var now = unscaled ? clock.UnscaledTimeExact : clock.TimeExact;
        var waiter = new Waiter { Due = now + Math.Max(0, seconds), Unscaled = unscaled, Frame = clock.FrameCount + 1 };
        waiters.Add(waiter);
        return waiter.Source.Task;
    }

    /// <summary>Completes in the first frame (from the next one on) where the condition holds; a throwing condition faults it.</summary>
    public Task Until(Func<bool> condition)
    {
        var waiter = new Waiter { Condition = condition, Frame = clock.FrameCount + 1 };
        waiters.Add(waiter);
        return waiter.Source.Task;
    }

    /// <summary>The earliest game-time deadline among the waits, if any (for fast simulation).</summary>
    public double? NextDue()
    {
        double? best = null;
        foreach (var w in waiters)
        {
            if (w.Due is null) continue;
            var due = w.Unscaled ? w.Due.Value - clock.UnscaledTimeExact + clock.TimeExact : w.Due.Value;
            if (best is null || due < best) best = due;
        }
        return best;
    }

    internal void Tick()
    {
        if (waiters.Count == 0) return;
        // The waits that came due leave the queue (keeping the others in order) before any of them completes,
        // so what a completion starts waits for the next frame.
        List<Waiter>? ready = null;
        var kept = 0;
        for (var i = 0; i < waiters.Count; i++)
        {
            var w = waiters[i];
            if (IsReady(w)) (ready ??= []).Add(w);
            else waiters[kept++] = w;
        }
        if (ready is null) return;
        waiters.RemoveRange(kept, waiters.Count - kept);
        foreach (var w in ready)
        {
            if (w.Error is not null) w.Source.TrySetException(w.Error);
            else w.Source.TrySetResult();
        }
    }

    private bool IsReady(Waiter w)
    {
        if (clock.FrameCount < w.Frame) return false;
        if (w.Due is { } due && (w.Unscaled ? clock.UnscaledTimeExact : clock.TimeExact) < due - TimeTolerance) return false;
        if (w.Condition is null) return true;
        try
        {
            return w.Condition();
        }
        catch (Exception e)
        {
            w.Error = e;
            return true;
        }
    }

    internal void Clear() => waiters.Clear();

    private sealed class Waiter
    {
        public readonly TaskCompletionSource Source = new();
        public int Frame;
        public double? Due;
        public bool Unscaled;
        public Func<bool>? Condition;
        public Exception? Error;
    }
}
