using System.Numerics;

namespace Hexpop.Engine.Effects;

/// <summary>
/// Bursts of tinted particles, simulated here so a host only draws them. Each burst throws <see cref="Count"/>
/// particles from the node's origin in random directions within <see cref="Spread"/> degrees around
/// <see cref="Direction"/>, at up to <see cref="Speed"/> units a second, pulled down by <see cref="Gravity"/>; each
/// lives <see cref="Lifetime"/> seconds of game time. Motion is computed from each particle's age, so it does not
/// depend on the frame rate. Directions and speeds come from <see cref="EffectRandom"/>: a seeded run repeats, and bursts never
/// change the draws that decide play.
/// Particles live in the node's local space and follow it. In a template:
/// <c>&lt;ParticleBurst count="12" startColor="#FFD24A" startSize="0.25" lifetime="0.6" speed="3" gravity="6"/&gt;</c>.
/// </summary>
public sealed class ParticleBurst : Component, IParticleSource
{
    private List<Spark> sparks = [];
    private List<Particle> snapshot = [];
    private double nextBurst;

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>The tint of new particles (changing it leaves live particles as they are).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The size of new particles in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>The fastest start speed, in units a second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>How much slower than <see cref="Speed"/> a particle may start, as a fraction: 0 = all alike, 1 = down to 0.</summary>
    public float SpeedSpread { get; set; } = 0.5f;

    /// <summary>Downward pull in units a second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>The middle of the emission cone, in degrees counter-clockwise from +x.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The width of the emission cone in degrees (360 = every direction).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Seconds between bursts while emitting; 0 gives one burst per <see cref="Play"/>.</summary>
    public float RepeatInterval { get; set; }

    /// <summary>Whether the first burst goes off when the node wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether particles fade to transparent over their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>What each particle looks like (null: a plain dot).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The node's own space: the particles follow it.</summary>
    public Matrix3x2 ParticlesToWorld => Node.LocalToWorld;

    /// <summary>True while repeating bursts go off.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsAlive => IsEmitting || LiveCount > 0;

    /// <summary>The particles alive now.</summary>
    public int LiveCount
    {
        get
        {
            var now = Now;
            return sparks.Count(s => now - s.Born < s.Lifetime);
        }
    }

    /// <summary>The live particles as they are now (the list is reused between calls).</summary>
    public IReadOnlyList<Particle> Particles
    {
        get
        {
            snapshot.Clear();
            var now = Now;
            var pull = new Vector2(0, -Gravity);
            foreach (var spark in sparks)
            {
                var age = (float)(now - spark.Born);
                if (age >= spark.Lifetime) continue;
                var position = spark.Velocity * age + 0.5f * pull * age * age;
                var color = FadeOut ? spark.Color.WithAlpha(spark.Color.A * (1f - age / spark.Lifetime)) : spark.Color;
                snapshot.Add(new Particle(position, color, spark.Size, age, spark.Lifetime));
            }
            return snapshot;
        }
    }

    /// <summary>Throws a burst now; with a <see cref="RepeatInterval"/> keeps throwing them until <see cref="Stop"/>.</summary>
    public void Play()
    {
        var now = Now;
        Emit(now);
        IsEmitting = RepeatInterval > 0;
        nextBurst = now + RepeatInterval;
    }

    /// <summary>Stops further bursts; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) sparks.Clear();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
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
        sparks = [];
        snapshot = [];
        IsEmitting = false;
    }

    private static double Now => Runtime.Current.Clock.TimeExact;

    private void Emit(double born)
    {
        for (var i = 0; i < Count; i++)
        {
            var degrees = Direction + EffectRandom.Range(-Spread / 2f, Spread / 2f);
            var speed = Speed * (1f - SpeedSpread * EffectRandom.Value);
            var radians = degrees * MathF.PI / 180f;
            var velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed;
            sparks.Add(new Spark(born, velocity, StartColor, StartSize, Lifetime));
        }
    }

    private readonly record struct Spark(double Born, Vector2 Velocity, Color Color, float Size, float Lifetime);
}
