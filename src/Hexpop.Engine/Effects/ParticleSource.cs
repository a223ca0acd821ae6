using System.Numerics;

namespace Hexpop.Engine.Effects;

/// <summary>
/// What every particle component shares: the look and the launch of new particles, the clock they age on, and
/// playing on wake. Each kind sets its own defaults for <see cref="Lifetime"/> and <see cref="Speed"/> and decides
/// when particles are born and in which space they live (<see cref="ParticleBurst"/>, <see cref="ParticleEmitter"/>).
/// Template attributes name these properties as they name a kind's own ones.
/// </summary>
public abstract class ParticleSource : Component, IParticleSource
{
    /// <summary>The list <see cref="Particles"/> fills, reused between calls so drawing allocates nothing.</summary>
    private protected List<Particle> snapshot = [];

    /// <summary>The particles' tint: a burst keeps the tint each particle was born with, a trail follows the current one.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>A particle's size in world units when it is born.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; }

    /// <summary>The fastest start speed of a particle's own, in units a second.</summary>
    public float Speed { get; set; }

    /// <summary>How much slower than <see cref="Speed"/> a particle may start, as a fraction: 0 = all alike, 1 = down to 0.</summary>
    public float SpeedSpread { get; set; } = 0.5f;

    /// <summary>The middle of the emission cone, in degrees counter-clockwise from +x.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The width of the emission cone in degrees (360 = every direction).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Downward pull in units a second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Whether particles fade to transparent over their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Whether emission starts when the node wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>What each particle looks like (null: a plain dot).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>True while new particles are given.</summary>
    public bool IsEmitting { get; protected set; }

    /// <inheritdoc/>
    public abstract int LiveCount { get; }

    /// <inheritdoc/>
    public abstract IReadOnlyList<Particle> Particles { get; }

    /// <inheritdoc/>
    public abstract Matrix3x2 ParticlesToWorld { get; }

    /// <summary>Starts giving particles.</summary>
    public abstract void Play();

    /// <summary>Stops giving particles; live ones finish their lives unless <paramref name="clear"/>.</summary>
    public abstract void Stop(bool clear = false);

    /// <summary>Particles age on the game clock, so a paused game holds them still.</summary>
    private protected static double Now => Runtime.Current.Clock.TimeExact;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    // A copy starts with no particles of its own and not emitting; each kind clears its own particle list too.
    protected internal override void OnCloned(Component original)
    {
        snapshot = [];
        IsEmitting = false;
    }

    /// <summary>
    /// A new particle's velocity: a random direction within <see cref="Spread"/> around <see cref="Direction"/>, at up
    /// to <see cref="Speed"/>. The draws come from <see cref="EffectRandom"/>, never from the source that decides play.
    /// </summary>
    private protected Vector2 LaunchVelocity()
    {
        var degrees = Direction + EffectRandom.Range(-Spread / 2f, Spread / 2f);
        var speed = Speed * (1f - (SpeedSpread * EffectRandom.Value));
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed;
    }

    /// <summary>Where a particle launched from <paramref name="origin"/> is after <paramref name="age"/> seconds of flight and fall.</summary>
    private protected Vector2 Flown(Vector2 origin, Vector2 velocity, float age) =>
        origin + (velocity * age) + (0.5f * new Vector2(0, -Gravity) * age * age);

    /// <summary>A particle's tint at <paramref name="t"/> (0 at birth, 1 at death) of its life.</summary>
    private protected Color Tint(Color color, float t) => FadeOut ? color.WithAlpha(color.A * (1f - t)) : color;
}
