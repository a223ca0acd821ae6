using System.Numerics;

namespace Hexpop.Engine.Tweening;

/// <summary>
/// Creates tweens on the current runtime's <see cref="TweenSystem"/>. Every tween here animates a value through a
/// getter and a setter; the node and widget extensions (<see cref="NodeTweens"/>, <see cref="WidgetTweens"/>) are
/// thin layers over these. New tweens use the system's default ease (<see cref="Ease.OutQuad"/>).
/// </summary>
public static class Tweens
{
    /// <summary>The tween system of the current runtime.</summary>
    public static TweenSystem System => Runtime.Current.System<TweenSystem>();

    /// <summary>Tweens a float from its current value to <paramref name="end"/>.</summary>
    public static ValueTweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTweener<float>(System, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Tweens a 2D vector from its current value to <paramref name="end"/>.</summary>
    public static ValueTweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTweener<Vector2>(System, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Tweens a 3D vector from its current value to <paramref name="end"/>.</summary>
    public static ValueTweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTweener<Vector3>(System, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Tweens a colour channel by channel (alpha included).</summary>
    public static ValueTweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTweener<Color>(System, getter, setter, end, duration, Color.Lerp));

    /// <summary>
    /// Tweens an angle in degrees. <see cref="RotateMode.Shortest"/> turns the short way to the same direction;
    /// <see cref="RotateMode.Beyond360"/> turns by the plain difference, so 0 to −360 is one full turn.
    /// </summary>
    public static ValueTweener<float> Angle(Func<float> getter, Action<float> setter, float end, float duration, RotateMode mode = RotateMode.Shortest)
    {
        Func<float, float>? resolve = mode == RotateMode.Shortest ? start => start + ShortestTurn(start, end) : null;
        return Add(new ValueTweener<float>(System, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, resolve));
    }

    /// <summary>
    /// Moves a position from where it is along a path through <paramref name="waypoints"/>; <c>resolution</c> is the
    /// number of straight pieces per segment used to measure a curved path (10 is plenty).
    /// </summary>
    public static PathTweener Path(
        Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Add(new PathTweener(System, getter, setter, waypoints, duration, type, resolution));

    /// <summary>An empty sequence, ready to be filled.</summary>
    public static Sequence NewSequence() => Add(new Sequence(System));

    /// <summary>Kills the running tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>Kills every running tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>True while a running tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target) => System.IsTweening(target);

    /// <summary>The signed turn in (−180, 180] from one angle to the direction of another.</summary>
    public static float ShortestTurn(float from, float to)
    {
        var turn = (to - from) % 360f;
        if (turn > 180f) turn -= 360f;
        else if (turn <= -180f) turn += 360f;
        return turn;
    }

    private static T Add<T>(T tween) where T : Tween => tween.System!.Add(tween);
}
