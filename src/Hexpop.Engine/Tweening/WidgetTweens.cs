using System.Numerics;

namespace Hexpop.Engine.Tweening;

/// <summary>
/// Tweens of whatever implements the small property interfaces (<see cref="IFadeable"/>, <see cref="IFillable"/>,
/// <see cref="ITintable"/>, <see cref="IAnchoredPosition"/>): the hook for widgets beyond the engine's own, which
/// <see cref="InterfaceTweens"/> and <see cref="SpriteTweens"/> cover. Each targets the object it was called on, so
/// <c>Tweens.Kill(image)</c> finds it; a target that is a component is also the link, so the tween stops quietly
/// when the component (or its node) is destroyed.
/// </summary>
public static class WidgetTweens
{
    /// <summary>Fades the opacity to <paramref name="end"/>.</summary>
    public static ValueTweener<float> TweenFade(this IFadeable target, float end, float duration) =>
        On(target, Tweens.To(() => target.Alpha, a => target.Alpha = a, end, duration));

    /// <summary>Fills to <paramref name="end"/>.</summary>
    public static ValueTweener<float> TweenFill(this IFillable target, float end, float duration) =>
        On(target, Tweens.To(() => target.FillAmount, f => target.FillAmount = f, end, duration));

    /// <summary>Changes the colour (alpha included).</summary>
    public static ValueTweener<Color> TweenColor(this ITintable target, Color end, float duration) =>
        On(target, Tweens.To(() => target.Color, c => target.Color = c, end, duration));

    /// <summary>Moves the anchored position.</summary>
    public static ValueTweener<Vector2> TweenAnchorPos(this IAnchoredPosition target, Vector2 end, float duration) =>
        On(target, Tweens.To(() => target.AnchoredPosition, p => target.AnchoredPosition = p, end, duration));

    /// <summary>Moves the anchored position horizontally only.</summary>
    public static ValueTweener<float> TweenAnchorPosX(this IAnchoredPosition target, float end, float duration) =>
        On(target, Tweens.To(() => target.AnchoredPosition.X, x => target.AnchoredPosition = target.AnchoredPosition with { X = x }, end, duration));

    /// <summary>Moves the anchored position vertically only.</summary>
    public static ValueTweener<float> TweenAnchorPosY(this IAnchoredPosition target, float end, float duration) =>
        On(target, Tweens.To(() => target.AnchoredPosition.Y, y => target.AnchoredPosition = target.AnchoredPosition with { Y = y }, end, duration));

    /// <summary>Targets the tween at <paramref name="target"/> and, when it is a component, links it too.</summary>
    internal static T On<T>(object target, T tween) where T : Tween =>
        tween.SetTarget(target).SetLink(target is Component ? target : null);
}
