/*
 * Checks the component that scales, spins and fades a sprite over a set time. Effect builds an
 * inactive node, lets the test fill in the settings and then activates it, and RunTo steps the
 * host to a moment on the clock. Each test notes the start time first and compares the node and
 * sprite at moments counted from it.
 */
using System.Numerics;
using Hexpop.Engine.Effects;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Effects;

public sealed class EffectMotionTests : EngineTest
{
    private (Node Node, SpriteRenderer Sprite) Effect(Action<EffectMotion> setup)
    {
        // The effect's scales multiply this 2, so FromScale 0.5 shows as 1 and ToScale 1.5 as 3.
        var node = new Node("effect") { LocalScale = new Vector3(2f) };
        node.SetActive(false);
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0.5f, 0.8f);
        setup(node.AddComponent<EffectMotion>());
        node.SetActive(true);
        return (node, sprite);
    }

    /// <summary>
    /// The small margin keeps rounding in the summed frame times from adding a frame.
    /// </summary>
    private void RunTo(double seconds)
    {
        while (host.Runtime.Clock.TimeExact < seconds - 1e-6) host.Step();
    }

    [Fact]
    public void AnEffectGrowsFromItsFirstToItsLastScaleAndFadesOut()
    {
        var start = host.Runtime.Clock.TimeExact;
        var (node, sprite) = Effect(m =>
        {
            m.Duration = 0.4f;
            m.FromScale = 0.5f;
            m.ToScale = 1.5f;
            m.Ease = Ease.Linear;
        });

        Assert.Equal(1f, node.LocalScale.X, 3);
        RunTo(start + 0.2);
        Assert.Equal(2f, node.LocalScale.X, 1);
        // A linear fade from 0.8 would already be at 0.4 halfway, so the range demands a fade that
        // starts slowly.
        Assert.InRange(sprite.Color.A, 0.5f, 0.7f);
        RunTo(start + 0.5);
        Assert.Equal(3f, node.LocalScale.X, 3);
        Assert.Equal(0f, sprite.Color.A, 3);
        Assert.Equal(0.5f, sprite.Color.G, 3);
    }

    [Fact]
    public void ADelayedEffectHoldsItsFirstLookAndOneThatKeepsItsColourStaysOpaque()
    {
        var start = host.Runtime.Clock.TimeExact;
        var (node, sprite) = Effect(m =>
        {
            m.Delay = 0.3f;
            m.Duration = 0.2f;
            m.FromScale = 0.5f;
            m.ToScale = 1f;
            m.Spin = 90f;
            m.FadeOut = false;
        });

        RunTo(start + 0.25);
        // The delay of 0.3 is still running, so the scale is 2 * 0.5 and no spin shows.
        Assert.Equal(1f, node.LocalScale.X, 3);
        Assert.Equal(0f, node.LocalRotation, 3);
        RunTo(start + 0.6);
        // Delay and duration end at 0.5, after which the last values hold.
        Assert.Equal(2f, node.LocalScale.X, 3);
        Assert.Equal(90f, node.LocalRotation, 3);
        Assert.Equal(0.8f, sprite.Color.A, 3);
    }
}
