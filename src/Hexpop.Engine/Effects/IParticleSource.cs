using System.Numerics;

namespace Hexpop.Engine.Effects;

/// <summary>
/// Something a host draws as particles: the live particles, the space their positions are in, and their look.
/// <see cref="ParticleBurst"/> keeps its particles in its node's space; <see cref="ParticleEmitter"/> leaves them in
/// the world where they were born.
/// </summary>
public interface IParticleSource
{
    /// <summary>What each particle looks like (null: a plain dot).</summary>
    Sprite? Sprite { get; }

    /// <summary>The particles alive now.</summary>
    int LiveCount { get; }

    /// <summary>The live particles as they are now.</summary>
    IReadOnlyList<Particle> Particles { get; }

    /// <summary>The matrix that maps a particle's position into world xy.</summary>
    Matrix3x2 ParticlesToWorld { get; }
}
