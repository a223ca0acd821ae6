namespace Hexpop.Engine.Tweening;

/// <summary>
/// Something with an opacity a fade can animate: sprites, images, texts and group alpha implement it (an image
/// or sprite usually maps it onto its colour's alpha), and <see cref="WidgetTweens.TweenFade"/> then works on it.
/// </summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
