using System.Numerics;

namespace Hexpop.Engine.Physics;

/// <summary>
/// The broadphase of a <see cref="PhysicsWorld"/>: square cells of <see cref="CellSize"/> world units, each listing
/// the colliders whose world box (widened by <see cref="Pad"/>) touches it. Colliders that cover many cells (walls),
/// lie very far out or have no finite box sit in one wide list that every query looks at. A collider whose node
/// moved, or whose shape changed, is queued and put in its new cells at the start of the next query, so the cells
/// always match the world boxes as of the query. The grid only picks candidates: every candidate is still tested
/// exactly, and a collider the segment does not come near is one whose exact test would miss.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>Cell edge in world units, about one ball across.</summary>
    public const float CellSize = 1f;

    /// <summary>How far boxes and query segments are widened, far more than float rounding of either.</summary>
    public const float Pad = 1e-3f;

    /// <summary>Beyond this coordinate float rounding could exceed <see cref="Pad"/>; such colliders go to the wide list.</summary>
    public const float Reach = 1e5f;

    private const int MaxCellsPerCollider = 16;

    /// <summary>Segments that would walk more cells than this are answered by the plain scan.</summary>
    private const int MaxCellsPerQuery = 4096;

    private readonly Dictionary<long, List<Collider>> cells = [];
    private readonly List<Collider> wide = [];
    private readonly List<Collider> pending = [];
    private int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
    private int stamp;

    /// <summary>Queues a collider to be (re)placed before the next query.</summary>
    public void Invalidate(Collider collider)
    {
        if (collider.GridPending) return;
        collider.GridPending = true;
        pending.Add(collider);
    }

    /// <summary>Takes a collider out of its cells (it left the world). A queued one stays queued: the queue skips it
    /// unless it has come back by then.</summary>
    public void Remove(Collider collider) => Unplace(collider);

    /// <summary>Places every queued collider in the cells of its current world box.</summary>
    public void Flush()
    {
        if (pending.Count == 0) return;
        foreach (var collider in pending)
        {
            collider.GridPending = false;
            if (collider.World is null) continue;
            Place(collider, collider.WorldBounds);
        }
        pending.Clear();
    }

    /// <summary>
    /// Hands the visitor each collider near the segment once: the wide list first, then the cells row by row in the
    /// ray's vertical direction. Before each row after the first the visitor is asked whether to stop, given a
    /// distance along the ray below that of any point in that row and the rows after it. Returns false, having
    /// visited nothing, when the segment is one the grid does not answer (the caller then scans every collider).
    /// </summary>
    public bool VisitSegment<TVisitor>(Vector2 origin, Vector2 direction, float distance, ref TVisitor visitor)
        where TVisitor : struct, ICandidateVisitor
    {
        if (!IsNear(origin)) return false;
        var length = ClipToOccupied(origin, direction, distance);
        var endY = origin.Y + direction.Y * length;
        var firstRow = Cell(MathF.Min(origin.Y, endY) - Pad);
        var lastRow = Cell(MathF.Max(origin.Y, endY) + Pad);
        if (length >= 0f && !IsWithinBudget(origin, direction, length, firstRow, lastRow)) return false;
        var query = NextStamp();
        foreach (var collider in wide) Offer(collider, query, ref visitor);
        if (length < 0f) return true;
        var rows = lastRow - firstRow + 1;
        var up = direction.Y >= 0f;
        for (var i = 0; i < rows; i++)
        {
            var row = up ? firstRow + i : lastRow - i;
            if (!RowSpan(origin, direction, length, row, out var enter, out var fromX, out var toX)) continue;
            if (i > 0 && visitor.StopBefore(enter - Pad)) return true;
            for (var column = fromX; column <= toX; column++)
                if (cells.TryGetValue(Key(column, row), out var list))
                    foreach (var collider in list) Offer(collider, query, ref visitor);
        }
        return true;
    }

    /// <summary>Hands the visitor each collider whose cells hold the point, once; false when the grid does not answer.</summary>
    public bool VisitPoint<TVisitor>(Vector2 point, ref TVisitor visitor) where TVisitor : struct, ICandidateVisitor
    {
        if (!IsNear(point)) return false;
        var query = NextStamp();
        foreach (var collider in wide) Offer(collider, query, ref visitor);
        for (var row = Cell(point.Y - Pad); row <= Cell(point.Y + Pad); row++)
            for (var column = Cell(point.X - Pad); column <= Cell(point.X + Pad); column++)
                if (cells.TryGetValue(Key(column, row), out var list))
                    foreach (var collider in list) Offer(collider, query, ref visitor);
        return true;
    }

    private static void Offer<TVisitor>(Collider collider, int query, ref TVisitor visitor) where TVisitor : struct, ICandidateVisitor
    {
        if (collider.GridStamp == query) return;
        collider.GridStamp = query;
        visitor.Visit(collider);
    }

    private int NextStamp()
    {
        if (++stamp != 0) return stamp;
        // After a wrap-around no collider may still carry the new stamp.
        foreach (var list in cells.Values)
            foreach (var collider in list) collider.GridStamp = 0;
        foreach (var collider in wide) collider.GridStamp = 0;
        return stamp = 1;
    }

    private void Place(Collider collider, Bounds2D bounds)
    {
        if (!FitsCells(bounds, out var x0, out var y0, out var x1, out var y1))
        {
            if (collider.GridWide) return;
            Unplace(collider);
            collider.GridWide = true;
            wide.Add(collider);
            return;
        }
        if (collider.GridPlaced && !collider.GridWide && collider.GridCells == (x0, y0, x1, y1)) return;
        Unplace(collider);
        collider.GridPlaced = true;
        collider.GridCells = (x0, y0, x1, y1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list)) cells[Key(x, y)] = list = [];
                list.Add(collider);
            }
        minX = Math.Min(minX, x0);
        minY = Math.Min(minY, y0);
        maxX = Math.Max(maxX, x1);
        maxY = Math.Max(maxY, y1);
    }

    private void Unplace(Collider collider)
    {
        if (collider.GridWide)
        {
            wide.Remove(collider);
            collider.GridWide = false;
            return;
        }
        if (!collider.GridPlaced) return;
        var (x0, y0, x1, y1) = collider.GridCells;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                // Order within a cell does not matter (ties go by enable order), so the last entry fills the gap.
                // Emptied cells keep their list for the next collider that moves in.
                var list = cells[Key(x, y)];
                var at = list.IndexOf(collider);
                list[at] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
        collider.GridPlaced = false;
    }

    private static bool FitsCells(Bounds2D bounds, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (bounds.IsEmpty || !IsNear(bounds.Min) || !IsNear(bounds.Max)) return false;
        x0 = Cell(bounds.Min.X - Pad);
        y0 = Cell(bounds.Min.Y - Pad);
        x1 = Cell(bounds.Max.X + Pad);
        y1 = Cell(bounds.Max.Y + Pad);
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCellsPerCollider;
    }

    // The part of the segment that can meet a placed collider: up to where it leaves the box of occupied cells
    // (widened), or -1 when it never enters that box.
    private float ClipToOccupied(Vector2 origin, Vector2 direction, float distance)
    {
        if (minX > maxX) return -1f;
        var box = new Bounds2D(
            new Vector2(minX * CellSize - 2 * Pad, minY * CellSize - 2 * Pad),
            new Vector2((maxX + 1) * CellSize + 2 * Pad, (maxY + 1) * CellSize + 2 * Pad));
        if (!box.IntersectsRay(origin, direction, distance)) return -1f;
        var exit = MathF.Min(Exit(origin.X, direction.X, box.Min.X, box.Max.X), Exit(origin.Y, direction.Y, box.Min.Y, box.Max.Y));
        return MathF.Min(distance, exit);
    }

    private static float Exit(float origin, float direction, float min, float max)
    {
        if (MathF.Abs(direction) < 1e-12f) return float.PositiveInfinity;
        var t = ((direction > 0f ? max : min) - origin) / direction;
        return MathF.Max(t, 0f) + Pad;
    }

    private static bool IsWithinBudget(Vector2 origin, Vector2 direction, float length, int firstRow, int lastRow)
    {
        var endX = origin.X + direction.X * length;
        var columns = (long)Cell(MathF.Max(origin.X, endX) + Pad) - Cell(MathF.Min(origin.X, endX) - Pad) + 1;
        return columns + (long)lastRow - firstRow + 1 <= MaxCellsPerQuery;
    }

    // The columns of one row the segment passes (widened by the pad), and the least distance along it within the
    // row's widened band; false when the segment misses the band.
    private static bool RowSpan(Vector2 origin, Vector2 direction, float length, int row, out float enter, out int fromX, out int toX)
    {
        fromX = toX = 0;
        var bottom = row * CellSize - Pad;
        var top = (row + 1) * CellSize + Pad;
        enter = 0f;
        var leave = length;
        if (MathF.Abs(direction.Y) < 1e-12f)
        {
            if (origin.Y < bottom || origin.Y > top) return false;
        }
        else
        {
            var t1 = (bottom - origin.Y) / direction.Y;
            var t2 = (top - origin.Y) / direction.Y;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        var x1 = origin.X + direction.X * enter;
        var x2 = origin.X + direction.X * leave;
        fromX = Cell(MathF.Min(x1, x2) - Pad);
        toX = Cell(MathF.Max(x1, x2) + Pad);
        return true;
    }

    private static bool IsNear(Vector2 point) => MathF.Abs(point.X) <= Reach && MathF.Abs(point.Y) <= Reach;

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
