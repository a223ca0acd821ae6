using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

/// <summary>A headless host with an empty live scene and a float property to animate.</summary>
public abstract class TweenFixture : EngineTest
{
    protected HeadlessHost Host => host;

    /// <summary>A plain value for getter-and-setter tweens.</summary>
    protected float Value { get; set; }

    protected ValueTweener<float> TweenValue(float end, float duration) =>
        Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Runs frames until the game clock reaches <paramref name="seconds"/> (frames are 1/60 s).</summary>
    protected void RunTo(double seconds)
    {
        while (Host.Runtime.Clock.TimeExact < seconds - 1e-6) Host.Step();
    }
}
