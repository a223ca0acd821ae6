namespace Hexpop.Engine.Tweening;

/// <summary>Something drawn in a colour (sprite, image, text), for <see cref="WidgetTweens.TweenColor"/>.</summary>
public interface ITintable
{
    Color Color { get; set; }
}
