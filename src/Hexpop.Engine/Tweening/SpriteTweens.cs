using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Tweening;

/// <summary>
/// Tweens of world sprites and texts: fades of their colour alpha and colour changes. Each targets the renderer
/// and stops quietly when it is destroyed.
/// </summary>
public static class SpriteTweens
{
    /// <summary>Fades a sprite's colour alpha.</summary>
    public static ValueTweener<float> TweenFade(this SpriteRenderer sprite, float end, float duration) =>
        WidgetTweens.On(sprite, Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), end, duration));

    /// <summary>Changes a sprite's tint (alpha included).</summary>
    public static ValueTweener<Color> TweenColor(this SpriteRenderer sprite, Color end, float duration) =>
        WidgetTweens.On(sprite, Tweens.To(() => sprite.Color, c => sprite.Color = c, end, duration));

    /// <summary>Fades a world text's colour alpha.</summary>
    public static ValueTweener<float> TweenFade(this WorldText text, float end, float duration) =>
        WidgetTweens.On(text, Tweens.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), end, duration));

    /// <summary>Changes a world text's colour (alpha included).</summary>
    public static ValueTweener<Color> TweenColor(this WorldText text, Color end, float duration) =>
        WidgetTweens.On(text, Tweens.To(() => text.Color, c => text.Color = c, end, duration));
}
