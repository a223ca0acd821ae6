namespace Hexpop.Engine.Tweening;

/// <summary>A tween of one property over one duration, shaped by an ease.</summary>
public abstract class Tweener : Tween
{
    private Ease ease;
    private float overshoot = EaseFunctions.DefaultOvershoot;

    private protected Tweener(TweenSystem? system, float duration) : base(system)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a duration is 0 or more seconds");
        Duration = duration;
        ease = system?.DefaultEase ?? Ease.OutQuad;
    }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; }

    /// <summary>One cycle is the duration.</summary>
    public override double CycleDuration => Duration;

    /// <summary>The ease shaping the progress (the system default unless set).</summary>
    public Ease Ease => ease;

    /// <summary>How far the back eases go past their ends.</summary>
    public float Overshoot => overshoot;

    internal void ChangeEase(Ease value, float? valueOvershoot)
    {
        RequireUnstarted();
        ease = value;
        if (valueOvershoot is { } o) overshoot = o;
    }

    private protected sealed override void OnStart()
    {
        if (LinkIsDead())
        {
            Root.KillQuietly();
            return;
        }
        Capture();
    }

    private protected sealed override void Seek(int cycle, double position)
    {
        if (LinkIsDead())
        {
            Root.KillQuietly();
            return;
        }
        // The ends are applied exactly, so a finished tween leaves the very value it was given.
        var progress = Duration <= 0 ? 1.0 : position / Duration;
        if (progress >= 1.0) Apply(1f);
        else if (progress <= 0.0) Apply(0f);
        else Apply(EaseFunctions.Evaluate(ease, (float)progress, overshoot));
    }

    /// <summary>Reads the start of the animated property.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the property at an eased progress (exactly 0 and 1 at the ends, beyond them for back eases).</summary>
    private protected abstract void Apply(float eased);
}
