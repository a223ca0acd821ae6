using System.Numerics;

namespace Hexpop.Engine.Effects;

/// <summary>
/// Bursts of tinted particles, simulated here so a host only draws them. Each burst throws <see cref="Count"/>
/// particles from the node's origin in random directions within <see cref="ParticleSource.Spread"/> degrees around
/// <see cref="ParticleSource.Direction"/>, at up to <see cref="ParticleSource.Speed"/> units a second, pulled down by <see cref="ParticleSource.Gravity"/>; each
/// lives <see cref="ParticleSource.Lifetime"/> seconds of game time. Motion is computed from each particle's age, so it does not
/// depend on the frame rate. Directions and speeds come from <see cref="EffectRandom"/>: a seeded run repeats, and bursts never
/// change the draws that decide play.
/// Particles live in the node's local space and follow it. In a template:
/// <c>&lt;ParticleBurst count="12" startColor="#FFD24A" startSize="0.25" lifetime="0.6" speed="3" gravity="6"/&gt;</c>.
/// </summary>
public sealed class ParticleBurst : ParticleSource
{
    private List<Spark> sparks = [];
    private double nextBurst;

    /// <summary>A quick puff flying outwards, unless the template says otherwise.</summary>
    public ParticleBurst()
    {
        Lifetime = 0.8f;
        Speed = 2f;
    }

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Seconds between bursts while emitting; 0 gives one burst per <see cref="Play"/>.</summary>
    public float RepeatInterval { get; set; }

    /// <summary>The node's own space: the particles follow it.</summary>
    public override Matrix3x2 ParticlesToWorld => Node.LocalToWorld;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsAlive => IsEmitting || LiveCount > 0;

    /// <summary>The particles alive now.</summary>
    public override int LiveCount
    {
        get
        {
            var now = Now;
            return sparks.Count(s => now - s.Born < s.Lifetime);
        }
    }

    /// <summary>The live particles as they are now (the list is reused between calls).</summary>
    public override IReadOnlyList<Particle> Particles
    {
        get
        {
            snapshot.Clear();
            var now = Now;
            foreach (var spark in sparks)
            {
                var age = (float)(now - spark.Born);
                if (age >= spark.Lifetime) continue;
                var position = Flown(Vector2.Zero, spark.Velocity, age);
                snapshot.Add(new Particle(position, Tint(spark.Color, age / spark.Lifetime), spark.Size, age, spark.Lifetime));
            }
            return snapshot;
        }
    }

    /// <summary>Throws a burst now; with a <see cref="RepeatInterval"/> keeps throwing them until <see cref="Stop"/>.</summary>
    public override void Play()
    {
        var now = Now;
        Emit(now);
        IsEmitting = RepeatInterval > 0;
        nextBurst = now + RepeatInterval;
    }

    /// <summary>Stops further bursts; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public override void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) sparks.Clear();
    }

    protected internal override void Update()
    {
        var now = Now;
        sparks.RemoveAll(s => now - s.Born >= s.Lifetime);
        while (IsEmitting && nextBurst <= now + 1e-6)
        {
            Emit(nextBurst);
            nextBurst += RepeatInterval;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        sparks = [];
    }

    private void Emit(double born)
    {
        for (var i = 0; i < Count; i++)
        {
            sparks.Add(new Spark(born, LaunchVelocity(), StartColor, StartSize, Lifetime));
        }
    }

    private readonly record struct Spark(double Born, Vector2 Velocity, Color Color, float Size, float Lifetime);
}
