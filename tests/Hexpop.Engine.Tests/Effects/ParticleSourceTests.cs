/*
 * Checks the settings that burst and emitter share through their common base type. They are read
 * from template attributes, compared as defaults on new components and carried over to a copied
 * node. Each test works on a fresh host with one scene and looks at the components directly,
 * without stepping a frame.
 */
using Hexpop.Engine.Effects;

namespace Hexpop.Engine.Tests.Effects;

public sealed class ParticleSourceTests : IDisposable
{
    private readonly TestAssets assets = new();
    private readonly HeadlessHost host;

    public ParticleSourceTests()
    {
        host = assets.Host();
        // The scene is made through the runtime, so the host has to exist first.
        host.Runtime.Scenes.CreateScene("test");
    }

    public void Dispose()
    {
        // The host uses the assets, so it goes before them.
        host.Dispose();
        assets.Dispose();
    }

    [Theory]
    [InlineData("ParticleBurst")]
    [InlineData("ParticleEmitter")]
    public void TemplateAttributesSetTheSharedSettingsOnEitherKind(string kind)
    {
        var xml = $"<Node><{kind} startColor=\"#FFD24A\" startSize=\"0.25\" lifetime=\"0.6\" speed=\"3\" speedSpread=\"0.1\""
                  + $" direction=\"45\" spread=\"10\" gravity=\"6\" fadeOut=\"false\" playOnAwake=\"false\"/></Node>";
        var node = Template.Parse(xml, "effect.xml", host.Runtime.Assets).Instantiate();
        // Looking up by the base type finds either kind, so one test body serves both.
        var source = Assert.IsAssignableFrom<ParticleSource>(node.GetComponent(typeof(ParticleSource)));

        Assert.Equal(Color.Parse("#FFD24A"), source.StartColor);
        Assert.Equal((0.25f, 0.6f, 3f, 0.1f), (source.StartSize, source.Lifetime, source.Speed, source.SpeedSpread));
        Assert.Equal((45f, 10f, 6f), (source.Direction, source.Spread, source.Gravity));
        Assert.False(source.FadeOut);
        // Follows from playOnAwake="false": the node is live, yet nothing was thrown.
        Assert.False(source.IsEmitting);
        Assert.Equal(0, source.LiveCount);
    }

    [Fact]
    public void EachKindKeepsItsOwnLifetimeAndSpeedAndSharesTheRest()
    {
        var burst = new Node("burst").AddComponent<ParticleBurst>();
        var emitter = new Node("trail").AddComponent<ParticleEmitter>();

        // The defaults differ by kind: a burst flies out at speed 2, while an emitter's particles
        // have no speed of their own and stay where they were dropped.
        Assert.Equal((0.8f, 2f), (burst.Lifetime, burst.Speed));
        Assert.Equal((0.5f, 0f), (emitter.Lifetime, emitter.Speed));
        foreach (ParticleSource source in new ParticleSource[] { burst, emitter })
        {
            Assert.Equal(Color.White, source.StartColor);
            Assert.Equal((0.2f, 0.5f, 90f, 360f, 0f), (source.StartSize, source.SpeedSpread, source.Direction, source.Spread, source.Gravity));
            Assert.True(source.FadeOut);
            Assert.True(source.PlayOnAwake);
            Assert.Null(source.Sprite);
        }
    }

    [Fact]
    public void ACopyOfARepeatingBurstKeepsItsSettingsButStartsEmptyAndStill()
    {
        var node = new Node("effect");
        // Kept inactive until the settings are in place, because waking throws the first burst.
        node.SetActive(false);
        var burst = node.AddComponent<ParticleBurst>();
        burst.RepeatInterval = 0.5f;
        burst.Gravity = 4f;
        node.SetActive(true);
        Assert.True(burst.IsEmitting);
        Assert.Equal(burst.Count, burst.Particles.Count);
        // Otherwise the copy would throw a burst of its own as it wakes.
        burst.PlayOnAwake = false;

        var copy = Node.Instantiate(node).GetComponent<ParticleBurst>()!;

        Assert.Equal((0.5f, 4f), (copy.RepeatInterval, copy.Gravity));
        // RepeatInterval is copied but the running state is not, so the copy stays still although
        // its source is repeating.
        Assert.False(copy.IsEmitting);
        Assert.Equal(0, copy.LiveCount);
        Assert.Empty(copy.Particles);
        // Copying must not take particles away from the source.
        Assert.Equal(burst.Count, burst.Particles.Count);
    }
}
