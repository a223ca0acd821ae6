/*
 * Checks the particle source that throws a whole group of particles at once, on waking, on Play or
 * at a repeat interval. Burst sets up the component before its node wakes, so a burst that plays
 * on awake already has its particles when the helper returns. RunTo then steps the host to an
 * absolute clock time, and the tests compare counts, positions and colours with values worked out
 * by hand.
 */
using System.Numerics;
using Hexpop.Engine.Effects;

namespace Hexpop.Engine.Tests.Effects;

public sealed class ParticleBurstTests : EngineTest
{
    private static ParticleBurst Burst(Action<ParticleBurst> setup) => SetUpBeforeWaking("effect", setup);

    /// <summary>
    /// Takes a time on the clock, not a duration: RunTo(0.5) followed by RunTo(0.6) runs only 0.1
    /// seconds more.
    /// </summary>
    private void RunTo(double seconds)
    {
        while (host.Runtime.Clock.TimeExact < seconds - 1e-6) host.Step();
    }

    [Fact]
    public void ABurstThrowsItsCountAndEveryParticleDiesAtItsLifetime()
    {
        var burst = Burst(b =>
        {
            b.Count = 12;
            b.Lifetime = 0.6f;
        });
        Assert.Equal(12, burst.Particles.Count);
        RunTo(0.5);
        Assert.Equal(12, burst.LiveCount);
        Assert.True(burst.IsAlive);
        // A particle is gone as soon as its age reaches the lifetime, not a frame later.
        RunTo(0.6);
        Assert.Empty(burst.Particles);
        Assert.False(burst.IsAlive);
    }

    [Fact]
    public void ParticlesFlyOutFallUnderGravityAndFade()
    {
        var burst = Burst(b =>
        {
            // One particle without spread in angle or speed has an exact path: x = 2 * 0.5 = 1
            // after half a second.
            b.Count = 1;
            b.Direction = 0f;
            b.Spread = 0f;
            b.Speed = 2f;
            b.SpeedSpread = 0f;
            b.Gravity = 4f;
            b.Lifetime = 1f;
            b.StartColor = new Color(1, 0.5f, 0, 1);
            b.StartSize = 0.3f;
        });
        RunTo(0.5);
        var particle = Assert.Single(burst.Particles);
        Assert.Equal(1f, particle.Position.X, 4);
        // Gravity pulls by half of 4 * 0.5 squared, which is 0.5 downwards.
        Assert.Equal(-0.5f, particle.Position.Y, 4);
        Assert.Equal(0.5f, particle.Color.A, 4);
        Assert.Equal(0.5f, particle.Color.G);
        Assert.Equal(0.3f, particle.Size);
        Assert.Equal(0.5f, particle.NormalizedAge, 4);
    }

    [Fact]
    public void DirectionsStayInsideTheConeAndASeededRunRepeats()
    {
        Vector2[] Positions()
        {
            // Seeding again before each run makes both draw the same random numbers.
            EffectRandom.Seed(7);
            var burst = Burst(b =>
            {
                b.Count = 40;
                b.Direction = 90f;
                b.Spread = 90f;
            });
            host.Step();
            return [.. burst.Particles.Select(p => p.Position)];
        }
        var first = Positions();
        var second = Positions();
        Assert.Equal(first, second);
        // Equal runs alone would also pass if the particles all flew the same way.
        Assert.Equal(40, first.Distinct().Count());

        var burst = Burst(b =>
        {
            b.Count = 40;
            b.Direction = 90f;
            b.Spread = 90f;
        });
        host.Step();
        foreach (var p in burst.Particles)
        {
            var degrees = MathF.Atan2(p.Position.Y, p.Position.X) * 180f / MathF.PI;
            // A spread of 90 is the full width of the cone, so it reaches 45 degrees to each side
            // of 90; the 0.1 allows for rounding.
            Assert.InRange(degrees, 44.9f, 135.1f);
        }
    }

    [Fact]
    public void RepeatingBurstsGoOffUntilStoppedAndTheLastOnesFinishTheirLives()
    {
        var burst = Burst(b =>
        {
            b.Count = 3;
            b.Lifetime = 0.4f;
            b.RepeatInterval = 0.25f;
        });
        RunTo(0.3);
        // Bursts went off at 0 and 0.25, and both are still alive.
        Assert.Equal(6, burst.LiveCount);
        RunTo(0.45);
        // The first burst died at 0.4 and the third is not due until 0.5, which leaves the second.
        Assert.Equal(3, burst.LiveCount);
        // A plain Stop only ends the repeats; living particles go on, so the burst is still alive.
        burst.Stop();
        Assert.True(burst.IsAlive);
        RunTo(1.0);
        Assert.False(burst.IsAlive);
    }

    [Fact]
    public void ANewStartColourTintsOnlyTheNextBurst()
    {
        // Without fading, the colours stay exactly as thrown and can be compared.
        var burst = Burst(b => b.FadeOut = false);
        burst.StartColor = new Color(0, 1, 0, 1);
        burst.Play();
        var colours = burst.Particles.Select(p => p.Color).Distinct().ToArray();
        Assert.Equal([Color.White, new Color(0, 1, 0, 1)], colours);
        // With clear set, the living particles go at once, without another frame.
        burst.Stop(clear: true);
        Assert.Empty(burst.Particles);
    }

    [Fact]
    public void ABurstThatDoesNotPlayOnAwakeWaitsForPlay()
    {
        var burst = Burst(b => b.PlayOnAwake = false);
        Assert.False(burst.IsAlive);
        burst.Play();
        Assert.Equal(burst.Count, burst.LiveCount);
    }
}
