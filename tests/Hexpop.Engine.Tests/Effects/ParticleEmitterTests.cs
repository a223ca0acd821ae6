/*
 * Checks the particle source that leaves a trail, emitting by distance travelled (PerUnit), by
 * time (Rate) or both. Emitter sets up the component before its node wakes, and Fly moves the node
 * in equal frames, stepping the runtime after each move. The tests cover where and when particles
 * are born, how they age, and what becomes of them when the node is hidden, copied, destroyed or
 * unloaded with its scene. Long lifetimes keep particles from dying where a test is about births.
 */
using System.Numerics;
using Hexpop.Engine.Effects;

namespace Hexpop.Engine.Tests.Effects;

public sealed class ParticleEmitterTests : EngineTest
{
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup) => SetUpBeforeWaking("trail", setup);

    // Moves the node along x from 0 to `to` over `seconds`, in `frames` equal frames.
    private void Fly(ParticleEmitter emitter, float to, float seconds, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            // The move comes before the step, so each step sees one stretch of the path; the last
            // frame ends exactly at `to`.
            emitter.Node.Position = new Vector3(to * i / frames, 0f, 0f);
            host.Runtime.Step(seconds / frames);
        }
    }

    /// <summary>
    /// With 3 frames a single step must place four particles along its stretch; with 40 a step
    /// covers 0.075 units, or 0.3 of a particle, so the fraction has to carry over.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    public void AMovingNodeLeavesEvenlySpacedParticlesWhereItWentAtAnyFrameRate(int frames)
    {
        var emitter = Emitter(e =>
        {
            e.PerUnit = 4f;
            e.Lifetime = 10f;
            e.FadeOut = false;
        });
        Fly(emitter, 3f, 0.3f, frames);

        var xs = emitter.Particles.Select(p => p.Position.X).Order().ToArray();
        Assert.Equal(12, xs.Length);
        // Four per unit means one every 0.25, the first at 0.25 and the twelfth at 3.
        for (var i = 0; i < xs.Length; i++) Assert.Equal(0.25f * (i + 1), xs[i], 3);
        Assert.All(emitter.Particles, p => Assert.Equal(0f, p.Position.Y, 4));
        // Each was born when the node passed its place: the first ones are the oldest.
        var byX = emitter.Particles.OrderBy(p => p.Position.X).Select(p => p.Age).ToArray();
        // The node flies 10 units a second and passes x 0.25 after 0.025 seconds.
        Assert.Equal(0.3f - 0.025f, byX[0], 3);
        Assert.Equal(0f, byX[^1], 3);
    }

    [Fact]
    public void TheTrailStaysInTheWorldWhenTheNodeMovesOnOrStopsEmitting()
    {
        var emitter = Emitter(e =>
        {
            e.PerUnit = 2f;
            e.Lifetime = 10f;
        });
        Fly(emitter, 2f, 0.2f, 4);
        var before = emitter.Particles.Select(p => p.Position).ToArray();
        emitter.Stop();
        // Particles are kept in world coordinates, so moving the node must not shift them, and
        // their matrix to the world is the identity.
        emitter.Node.Position = new Vector3(-5f, 4f, 0f);
        host.Step();
        Assert.Equal(before, emitter.Particles.Select(p => p.Position));
        Assert.Equal(Matrix3x2.Identity, emitter.ParticlesToWorld);
    }

    [Fact]
    public void AStillNodeGivesOnlyItsRateAndParticlesGrowFadeAndDieAtTheirLifetime()
    {
        var emitter = Emitter(e =>
        {
            // Adds nothing here, since the node does not move.
            e.PerUnit = 5f;
            e.Rate = 10f;
            e.Lifetime = 0.5f;
            e.StartSize = 0.4f;
            e.EndSize = 0.1f;
        });
        host.Runtime.Step(0.2f);
        host.Runtime.Step(0.2f);
        // Ten a second for 0.4 seconds gives births at 0.1, 0.2, 0.3 and 0.4, so the oldest is 0.3
        // old.
        Assert.Equal(4, emitter.LiveCount);
        var oldest = emitter.Particles.MaxBy(p => p.Age);
        Assert.Equal(0.3f, oldest.Age, 3);
        // An age of 0.3 out of 0.5 is 0.6 of the life: size has gone 0.6 of the way to EndSize,
        // and alpha has 0.4 left.
        Assert.Equal(0.4f + (-0.3f * 0.6f), oldest.Size, 3);
        Assert.Equal(0.4f, oldest.Color.A, 3);

        emitter.Stop();
        // One full lifetime after the stop, even the youngest particle has died.
        host.Runtime.Step(0.5f);
        Assert.Equal(0, emitter.LiveCount);
        Assert.Empty(emitter.Particles);
    }

    [Fact]
    public void ParticlesTakeTheirShareOfTheNodesVelocityAndFall()
    {
        var emitter = Emitter(e =>
        {
            e.PerUnit = 1f;
            e.Inherit = -0.5f;
            e.Gravity = 2f;
            e.Lifetime = 10f;
        });
        Fly(emitter, 1f, 0.5f, 1);
        host.Runtime.Step(0.5f);
        var particle = Assert.Single(emitter.Particles);
        // Born at x 1 moving back at half the node's 2 units a second, for half a second.
        Assert.Equal(0.5f, particle.Position.X, 3);
        // Half of gravity 2 times 0.5 squared is a fall of 0.25.
        Assert.Equal(-0.25f, particle.Position.Y, 3);
    }

    /// <summary>
    /// The flight lasts one second, so the distance is also the speed: 1 is below the least speed
    /// of 5, and 8 is above it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(8f, 8)]
    public void OnlyANodeMovingAtItsLeastSpeedLeavesATrail(float distance, int expected)
    {
        var emitter = Emitter(e =>
        {
            e.PerUnit = 1f;
            e.MinSpeed = 5f;
            e.Lifetime = 10f;
        });
        Fly(emitter, distance, 1f, 10);
        Assert.Equal(expected, emitter.LiveCount);
    }

    [Fact]
    public void ANodeShownSomewhereElseStartsItsTrailThereInsteadOfStreakingAcross()
    {
        var emitter = Emitter(e =>
        {
            e.PerUnit = 4f;
            e.Lifetime = 10f;
        });
        // If the hidden move counted as travel, 8 units at 4 per unit would leave 32 particles.
        emitter.Node.SetActive(false);
        emitter.Node.Position = new Vector3(8f, 0f, 0f);
        emitter.Node.SetActive(true);
        host.Step();
        Assert.Empty(emitter.Particles);
    }

    [Fact]
    public void TheEmitterNeverHoldsMoreThanItsMostAndACloneStartsEmpty()
    {
        var emitter = Emitter(e =>
        {
            e.Rate = 1000f;
            e.Lifetime = 10f;
            e.MaxParticles = 30;
        });
        // The rate would give 1000 particles in this one step, but the cap of 30 holds within a
        // step too.
        host.Runtime.Step(1f);
        Assert.Equal(30, emitter.LiveCount);
        var copy = Node.Instantiate(emitter.Node).GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, copy.LiveCount);
    }

    [Fact]
    public void ATrailOutlivesItsNodeAndItsRemainsGoWhenTheLastParticleDies()
    {
        var emitter = Emitter(e =>
        {
            e.PerUnit = 4f;
            e.Lifetime = 0.5f;
        });
        Fly(emitter, 2f, 0.2f, 4);
        var trail = emitter.Particles.Select(p => p.Position).Order(new ByX()).ToArray();
        emitter.Node.Destroy();
        host.Step();

        var scene = host.Runtime.Scenes.ActiveScene!;
        // The destroyed node leaves one live root that carries the remaining particles and emits
        // no more.
        var rest = Assert.Single(scene.Roots, r => !r.IsDestroyed).GetComponent<ParticleEmitter>()!;
        Assert.False(rest.IsEmitting);
        Assert.Equal(trail, rest.Particles.Select(p => p.Position).Order(new ByX()));
        host.Runtime.Step(0.5f);
        // A further frame lets the emptied root be removed before the roots are checked.
        host.Step();
        Assert.DoesNotContain(scene.Roots, r => !r.IsDestroyed);
    }

    [Fact]
    public void UnloadingTheSceneLeavesNothingBehind()
    {
        var emitter = Emitter(e =>
        {
            e.Rate = 50f;
            e.Lifetime = 5f;
        });
        host.Runtime.Step(0.5f);
        var scene = host.Runtime.Scenes.ActiveScene!;
        // Creating a scene unloads the active one. Here living particles must not leave a root
        // behind, unlike when only their node is destroyed.
        host.Runtime.Scenes.CreateScene("next");
        Assert.True(scene.IsUnloaded);
        Assert.True(emitter.Node.IsDestroyed);
        Assert.Empty(scene.Roots);
    }

    /// <summary>
    /// Vector2 has no order of its own for sorting; x is enough because the trail runs along that
    /// axis.
    /// </summary>
    private sealed class ByX : IComparer<Vector2>
    {
        public int Compare(Vector2 a, Vector2 b) => a.X.CompareTo(b.X);
    }
}
