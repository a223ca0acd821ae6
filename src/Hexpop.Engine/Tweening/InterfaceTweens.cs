using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tweening;

/// <summary>
/// Tweens of the interface widgets: fades and colours of images and texts, image fills, group alpha and anchored
/// positions. Each targets the widget (<c>Tweens.Kill(image)</c> finds it) and stops quietly when it is destroyed.
/// </summary>
public static class InterfaceTweens
{
    /// <summary>Fades an image's or text's colour alpha.</summary>
    public static ValueTweener<float> TweenFade(this Graphic graphic, float end, float duration) =>
        WidgetTweens.On(graphic, Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration));

    /// <summary>
    /// Fades an image's or text's colour alpha in <paramref name="steps"/> even steps of opacity (see
    /// <see cref="FadeSteps"/>) instead of a new opacity every frame: a fade over the whole screen then changes the
    /// picture only when it reaches its next step, and ends exactly at <paramref name="end"/>.
    /// </summary>
    public static ValueTweener<float> TweenFadeInSteps(this Graphic graphic, float end, float duration, int steps) =>
        WidgetTweens.On(graphic, Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(FadeSteps.Snap(a, steps)), end, duration));

    /// <summary>Changes an image's or text's colour (alpha included).</summary>
    public static ValueTweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        WidgetTweens.On(graphic, Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration));

    /// <summary>Fades a group's alpha (which stays within 0..1).</summary>
    public static ValueTweener<float> TweenFade(this CanvasGroup group, float end, float duration) =>
        WidgetTweens.On(group, Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration));

    /// <summary>Tweens a filled image's fill amount (which stays within 0..1).</summary>
    public static ValueTweener<float> TweenFill(this Image image, float end, float duration) =>
        WidgetTweens.On(image, Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration));

    /// <summary>Moves the anchored position.</summary>
    public static ValueTweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        WidgetTweens.On(rect, Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration));

    /// <summary>Moves the anchored position horizontally only.</summary>
    public static ValueTweener<float> TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        WidgetTweens.On(rect, Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration));

    /// <summary>Moves the anchored position vertically only.</summary>
    public static ValueTweener<float> TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        WidgetTweens.On(rect, Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration));
}
