namespace Hexpop.Engine.Tweening;

/// <summary>Tweens any value read by a getter and written by a setter, from its value at the start to an end value.</summary>
public sealed class ValueTweener<T> : Tweener
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly Func<T, T>? endFromStart;
    private readonly T target;
    private bool hasFixedStart;
    private T start = default!;
    private T end;

    internal ValueTweener(
        TweenSystem? system, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> interpolate, Func<T, T>? endFromStart = null) : base(system, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.interpolate = interpolate;
        this.endFromStart = endFromStart;
        target = end;
        this.end = end;
    }

    /// <summary>The value it starts from (known once started or set by <see cref="From"/>).</summary>
    public T StartValue => start;

    /// <summary>The value it ends on.</summary>
    public T EndValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the property's current value, and writes it at once.</summary>
    public ValueTweener<T> From(T value)
    {
        RequireUnstarted();
        hasFixedStart = true;
        start = value;
        setter(value);
        return this;
    }

    private protected override void Capture()
    {
        if (!hasFixedStart) start = getter();
        end = endFromStart is null ? target : endFromStart(start);
    }

    private protected override void Apply(float eased)
    {
        if (eased == 1f) setter(end);
        else if (eased == 0f) setter(start);
        else setter(interpolate(start, end, eased));
    }
}
