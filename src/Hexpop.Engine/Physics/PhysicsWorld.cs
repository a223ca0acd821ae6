using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>
/// The live colliders of one runtime and the ray casts against them. A collider is here while it is enabled
/// on a live node. Queries look at the colliders' world shapes as of the moment of the query, so a node moved
/// earlier in the same frame is hit where it is now.
/// <para>
/// Rules shared by every cast: the direction is normalised (a zero or non-finite direction hits nothing); a
/// negative distance hits nothing; a ray that starts inside a collider, or on its outline, hits that collider
/// at distance 0, at the origin, with the normal opposite to the direction; hits at equal distance come in
/// the order the colliders were enabled.
/// </para>
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly List<Collider> colliders = [];
    private long nextSequence;

    /// <summary>How many colliders take part in queries now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The nearest hit of the ray within <paramref name="distance"/> on the layers of <paramref name="mask"/>, or null.</summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        if (!TryNormalize(direction, distance, out var unit)) return null;
        RaycastHit? best = null;
        long bestSequence = 0;
        foreach (var collider in colliders)
        {
            if (!mask.Contains(collider.LayerIndex)) continue;
            if (!collider.CastRay(origin, unit, distance, out var hit)) continue;
            if (best is { } current && (hit.Distance > current.Distance || (hit.Distance == current.Distance && collider.Sequence > bestSequence))) continue;
            best = hit;
            bestSequence = collider.Sequence;
        }
        return best;
    }

    /// <summary>Every collider the segment of <paramref name="distance"/> touches, one hit each, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        var results = new List<RaycastHit>();
        RaycastAll(origin, direction, distance, mask, results);
        return results.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll(Vector2, Vector2, float, LayerMask)"/>, into a list that is cleared first; returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask, List<RaycastHit> results)
    {
        results.Clear();
        if (!TryNormalize(direction, distance, out var unit)) return 0;
        foreach (var collider in colliders)
        {
            if (!mask.Contains(collider.LayerIndex)) continue;
            if (collider.CastRay(origin, unit, distance, out var hit)) results.Add(hit);
        }
        results.Sort(static (a, b) =>
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Collider.Sequence.CompareTo(b.Collider.Sequence);
        });
        return results.Count;
    }

    /// <summary>The first collider (in enable order) on the layers of <paramref name="mask"/> that contains the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, LayerMask mask)
    {
        Collider? found = null;
        foreach (var collider in colliders)
        {
            if (!mask.Contains(collider.LayerIndex) || !collider.OverlapPoint(point)) continue;
            if (found is null || collider.Sequence < found.Sequence) found = collider;
        }
        return found;
    }

    internal void Add(Collider collider)
    {
        if (collider.World is not null) return;
        collider.World = this;
        collider.Slot = colliders.Count;
        collider.Sequence = nextSequence++;
        colliders.Add(collider);
    }

    // Swap-remove keeps removal O(1); ties are broken by Sequence, so the list order does not matter.
    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        var slot = collider.Slot;
        var last = colliders[^1];
        colliders[slot] = last;
        last.Slot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        collider.World = null;
        collider.Slot = -1;
    }

    private static bool TryNormalize(Vector2 direction, float distance, out Vector2 unit)
    {
        unit = default;
        if (!(distance >= 0f)) return false;
        var length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length)) return false;
        unit = direction / length;
        return true;
    }
}
