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
/// the order the colliders were enabled. A grid of cells picks the colliders near a query, so a cast tests only
/// those; the answer is the one a test of every collider would give.
/// </para>
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly List<Collider> colliders = [];
    private readonly ColliderGrid grid = new();
    private long nextSequence;

    /// <summary>How many colliders take part in queries now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The nearest hit of the ray within <paramref name="distance"/> on the layers of <paramref name="mask"/>, or null.</summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        if (!TryNormalize(direction, distance, out var unit)) return null;
        var nearest = new Nearest(origin, unit, distance, mask);
        VisitSegment(origin, unit, distance, ref nearest);
        return nearest.Best;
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
        var all = new Every(origin, unit, distance, mask, results);
        VisitSegment(origin, unit, distance, ref all);
        // Sequences are unique, so the order is the same whichever order the hits were found in.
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
        var first = new FirstContaining(point, mask);
        grid.Flush();
        if (!grid.VisitPoint(point, ref first)) VisitAll(ref first);
        return first.Found;
    }

    internal void Add(Collider collider)
    {
        if (collider.World is not null) return;
        collider.World = this;
        collider.Slot = colliders.Count;
        collider.Sequence = nextSequence++;
        colliders.Add(collider);
        grid.Invalidate(collider);
    }

    // Swap-remove keeps removal O(1); ties are broken by Sequence, so the list order does not matter.
    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        grid.Remove(collider);
        var slot = collider.Slot;
        var last = colliders[^1];
        colliders[slot] = last;
        last.Slot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        collider.World = null;
        collider.Slot = -1;
    }

    /// <summary>The collider's node moved or its shape changed: its cells are redone before the next query.</summary>
    internal void Invalidate(Collider collider) => grid.Invalidate(collider);

    private void VisitSegment<TVisitor>(Vector2 origin, Vector2 unit, float distance, ref TVisitor visitor)
        where TVisitor : struct, ICandidateVisitor
    {
        grid.Flush();
        if (!grid.VisitSegment(origin, unit, distance, ref visitor)) VisitAll(ref visitor);
    }

    private void VisitAll<TVisitor>(ref TVisitor visitor) where TVisitor : struct, ICandidateVisitor
    {
        foreach (var collider in colliders) visitor.Visit(collider);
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

    /// <summary>The nearest hit; at equal distance the collider enabled first.</summary>
    private struct Nearest(Vector2 origin, Vector2 unit, float distance, LayerMask mask) : ICandidateVisitor
    {
        private long bestSequence;

        public RaycastHit? Best { get; private set; }

        public void Visit(Collider collider)
        {
            if (!mask.Contains(collider.LayerIndex)) return;
            if (!collider.CastRay(origin, unit, distance, out var hit)) return;
            if (Best is { } current && (hit.Distance > current.Distance || (hit.Distance == current.Distance && collider.Sequence > bestSequence))) return;
            Best = hit;
            bestSequence = collider.Sequence;
        }

        public readonly bool StopBefore(float distance) => Best is { } current && current.Distance < distance;
    }

    /// <summary>Every hit, in the order found.</summary>
    private readonly struct Every(Vector2 origin, Vector2 unit, float distance, LayerMask mask, List<RaycastHit> results) : ICandidateVisitor
    {
        public void Visit(Collider collider)
        {
            if (!mask.Contains(collider.LayerIndex)) return;
            if (collider.CastRay(origin, unit, distance, out var hit)) results.Add(hit);
        }

        public bool StopBefore(float distance) => false;
    }

    /// <summary>The collider enabled first among those that contain the point.</summary>
    private struct FirstContaining(Vector2 point, LayerMask mask) : ICandidateVisitor
    {
        public Collider? Found { get; private set; }

        public void Visit(Collider collider)
        {
            if (!mask.Contains(collider.LayerIndex) || !collider.OverlapPoint(point)) return;
            if (Found is null || collider.Sequence < Found.Sequence) Found = collider;
        }

        public readonly bool StopBefore(float distance) => false;
    }
}
