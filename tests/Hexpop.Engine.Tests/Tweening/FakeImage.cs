using System.Numerics;
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

/// <summary>A widget with the tweenable interfaces, as the interface's image implements them.</summary>
public sealed class FakeImage : Component, IFadeable, IFillable, ITintable, IAnchoredPosition
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public float FillAmount { get; set; }

    public Vector2 AnchoredPosition { get; set; }
}
