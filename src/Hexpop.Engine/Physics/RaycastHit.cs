using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>
/// Where a ray met a collider: the contact <see cref="Point"/>, the distance from the ray's origin, and the
/// surface <see cref="Normal"/> there (a unit vector pointing out of the collider, towards the ray).
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The node that carries the collider that was hit.</summary>
    public Node Node => Collider.Node;
}
