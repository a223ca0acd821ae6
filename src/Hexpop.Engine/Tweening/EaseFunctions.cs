namespace Hexpop.Engine.Tweening;

/// <summary>The ease curves: progress in 0..1 in, shaped progress out (the back eases leave 0..1 on purpose).</summary>
public static class EaseFunctions
{
    /// <summary>The overshoot of the back eases when none is given (about 10 % past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The shaped progress of <paramref name="ease"/> at <paramref name="t"/> (0..1); <paramref name="overshoot"/> only affects the back eases.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InQuart => t * t * t * t,
        Ease.InOutQuart => t < 0.5f ? 8f * t * t * t * t : 1f - 8f * Pow4(1f - t),
        Ease.InBack => t * t * ((overshoot + 1f) * t - overshoot),
        Ease.OutBack => OutBack(t, overshoot),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
    };

    private static float OutBack(float t, float overshoot)
    {
        var u = t - 1f;
        return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
    }

    private static float Pow4(float x) => x * x * x * x;
}
