namespace Hexpop.Engine.Tweening;

/// <summary>Something with a fill amount (a filled image, a meter), for <see cref="WidgetTweens.TweenFill"/>.</summary>
public interface IFillable
{
    /// <summary>How much is filled, 0 to 1.</summary>
    float FillAmount { get; set; }
}
