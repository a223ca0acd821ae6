using System.Numerics;

namespace Hexpop.Engine.Tweening;

/// <summary>A rectangle's anchored position (interface units from its anchors), for <see cref="WidgetTweens.TweenAnchorPos"/>.</summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
