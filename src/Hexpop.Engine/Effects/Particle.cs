using System.Numerics;

namespace Hexpop.Engine.Effects;

/// <summary>One live particle as a host draws it: where it is (in its emitter's local space), its tint and size.</summary>
public readonly record struct Particle(Vector2 Position, Color Color, float Size, float Age, float Lifetime)
{
    /// <summary>How far through its life it is, 0 to 1.</summary>
    public float NormalizedAge => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
