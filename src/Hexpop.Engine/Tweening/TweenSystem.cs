namespace Hexpop.Engine.Tweening;

/// <summary>
/// Plays the running tweens of one runtime, after Update and after awaited sequences resumed, in the order
/// they were created (a later tween of the same property wins). Reports the next moment a tween starts,
/// passes a callback or completes, so the headless host's fast mode can jump straight to it (a plain tween that
/// loops forever has no such moment and does not hold fast mode back). Such a plain endless tween is ambient motion:
/// where the clock steps it (<see cref="FrameClock.AmbientStepSeconds"/>) it shows its state at the last step and
/// its next step is due work; while the clock rests it holds still.
/// Get it with <c>Runtime.System&lt;TweenSystem&gt;()</c> or use the <see cref="Tweens"/> shorthand.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> running = [];
    private bool forgotten;

    /// <summary>The ease of new tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are neither completed, killed nor inside a sequence.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    /// <remarks>With <paramref name="complete"/> each first jumps to its end and raises its completion callback.</remarks>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Most calls find nothing to kill; the copy that kills may safely change the list is made only once one matches.
        var first = 0;
        while (first < running.Count && !IsRunningOn(running[first], target)) first++;
        if (first == running.Count) return 0;
        var killed = 0;
        var snapshot = running.ToArray();
        for (var i = first; i < snapshot.Length; i++)
        {
            var tween = snapshot[i];
            if (!IsRunningOn(tween, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static bool IsRunningOn(Tween tween, object target) => tween.IsActive && !tween.IsNested && Equals(tween.Target, target);

    /// <summary>Kills every running tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        foreach (var tween in running.ToArray())
        {
            if (!tween.IsActive || tween.IsNested) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while a running tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in running)
            if (tween.IsActive && !tween.IsNested && Equals(tween.Target, target)) return true;
        return false;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        running.Add(tween);
        ActiveCount++;
        return tween;
    }

    /// <summary>A tween left the system (completed, killed, or put into a sequence).</summary>
    internal void Forget(Tween tween)
    {
        if (tween.System != this) return;
        tween.System = null;
        ActiveCount--;
        forgotten = true;
    }

    /// <summary>
    /// Moves the started ambient tweens to their step before Update, so game code that follows one (a guide that
    /// aims at a swaying hand) catches up in the same frame and a step changes one frame, not two.
    /// </summary>
    protected internal override void EarlyUpdate()
    {
        var clock = Runtime.Clock;
        if (clock.AmbientStepSeconds <= 0 || clock.AmbientResting) return;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.System != this || !tween.IsStarted || tween.HasDeadLink() || !IsAmbient(tween, PositionOf(tween))) continue;
            try
            {
                tween.Render(AmbientPosition(tween));
            }
            catch (Exception e)
            {
                Log.Exception(e, "A tween failed and was stopped");
                tween.KillQuietly();
            }
        }
    }

    protected internal override void AfterUpdate()
    {
        // Tweens created by callbacks during this pass start playing in the next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.System != this) continue;
            if (tween.HasDeadLink())
            {
                tween.KillQuietly();
                continue;
            }
            try
            {
                var position = PositionOf(tween);
                if (IsAmbient(tween, position))
                {
                    // Started ones already moved at the start of the frame.
                    if (tween.IsStarted || Runtime.Clock.AmbientResting) continue;
                    position = AmbientPosition(tween);
                }
                tween.Render(position);
                if (tween.IsActive && tween.AtEnd) tween.Finish();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A tween failed and was stopped");
                tween.KillQuietly();
            }
        }
        if (forgotten) running.RemoveAll(t => t.System != this);
        forgotten = false;
    }

    protected internal override double? NextDueTime()
    {
        var clock = Runtime.Clock;
        double? best = null;
        foreach (var tween in running)
        {
            if (tween.System != this) continue;
            var position = PositionOf(tween);
            if (!Runtime.Clock.AmbientResting && IsAmbient(tween, position)) best = Earlier(best, NextAmbientStep(tween));
            if (tween.NextEventAfter(position) is not { } next) continue;
            // Unscaled time is mapped onto game time as it runs now.
            var due = clock.TimeExact + (next - position) * (tween.IsUnscaled ? clock.TimeScale : 1);
            if (best is null || due < best) best = due;
        }
        return best;
    }

    protected internal override void Shutdown()
    {
        foreach (var tween in running.ToArray()) tween.KillQuietly();
        running.Clear();
    }

    private static double? Earlier(double? a, double b) => a is { } x && x <= b ? x : b;

    private bool IsAmbient(Tween tween, double position) => Runtime.Clock.AmbientStepSeconds > 0 && tween.Loops < 0 && tween.NextEventAfter(position) is null;

    /// <summary>The state an ambient tween shows: the last step on its clock, never behind what it showed already.</summary>
    private double AmbientPosition(Tween tween)
    {
        var clock = Runtime.Clock;
        var (now, start) = tween.IsUnscaled ? (clock.UnscaledTimeExact, tween.StartUnscaledTime) : (clock.TimeExact, tween.StartTime);
        return Math.Max(tween.Elapsed, clock.AmbientStepAt(now) - start);
    }

    /// <summary>The game time of the next ambient step of <paramref name="tween"/>.</summary>
    private double NextAmbientStep(Tween tween)
    {
        var clock = Runtime.Clock;
        var now = tween.IsUnscaled ? clock.UnscaledTimeExact : clock.TimeExact;
        var next = clock.AmbientStepAt(now) + clock.AmbientStepSeconds;
        return clock.TimeExact + (next - now) * (tween.IsUnscaled ? clock.TimeScale : 1);
    }

    private double PositionOf(Tween tween)
    {
        var clock = Runtime.Clock;
        return tween.IsUnscaled ? clock.UnscaledTimeExact - tween.StartUnscaledTime : clock.TimeExact - tween.StartTime;
    }
}
