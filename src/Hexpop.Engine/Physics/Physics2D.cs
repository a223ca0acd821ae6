using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>Ray casts against the current runtime's colliders; see <see cref="PhysicsWorld"/> for the rules they share.</summary>
public static class Physics2D
{
    /// <summary>The current runtime's collider registry.</summary>
    public static PhysicsWorld World => Runtime.Current.System<PhysicsWorld>();

    /// <summary>The nearest hit on any layer within <paramref name="distance"/> (unlimited unless given), or null.</summary>
    public static RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, distance, LayerMask.Everything);

    /// <summary>The nearest hit on the layers of <paramref name="mask"/> within <paramref name="distance"/>, or null.</summary>
    public static RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask) =>
        World.Raycast(origin, direction, distance, mask);

    /// <summary>Every hit along the segment on the layers of <paramref name="mask"/>, nearest first, one per collider.</summary>
    public static RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask) =>
        World.RaycastAll(origin, direction, distance, mask);

    /// <summary>The collider on the layers of <paramref name="mask"/> that contains the point, or null.</summary>
    public static Collider? OverlapPoint(Vector2 point, LayerMask mask) => World.OverlapPoint(point, mask);
}
