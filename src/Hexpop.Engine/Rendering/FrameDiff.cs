namespace Hexpop.Engine.Rendering;

/// <summary>
/// Tells what changed on the screen between two frames from the shapes each drew, in drawing order. A shape of
/// the new frame matches one of the old frame with the same hash, keeping the order of the matches in both
/// frames; every pixel outside the boxes of the shapes left unmatched (old ones gone, new ones come) is then
/// covered by the same shapes blended in the same order, so it is already right. A shape left unmatched that lies
/// wholly under the cover of a later shape matched in both frames (an opaque one that replaces its pixels: a fade
/// at its darkest, a plain panel) changes no pixel either, and is left out. <see cref="Compare"/> gives the boxes
/// that remain, merged into a few regions: nothing when the frame shows exactly what the last one did.
/// </summary>
public sealed class FrameDiff
{
    /// <summary>Regions kept apart at most; more are merged into their nearest neighbours.</summary>
    public const int MaxRegions = 8;

    /// <summary>Above this share of the screen, one region covers it all (redrawing in pieces would cost more).</summary>
    public const double WholeScreenShare = 0.6;

    private readonly Dictionary<int, Queue<int>> oldByHash = [];
    private readonly Stack<Queue<int>> spareQueues = new();
    private readonly List<bool> oldMatched = [];
    private readonly List<bool> newMatched = [];
    private readonly List<(int Index, PixelBox Cover)> oldCovers = [];
    private readonly List<(int Index, PixelBox Cover)> newCovers = [];
    private readonly List<PixelBox> changed = [];

    /// <summary>
    /// Fills <paramref name="regions"/> with the screen regions to draw again so the picture of
    /// <paramref name="previous"/> becomes that of <paramref name="current"/> on a <paramref name="screen"/>;
    /// empty when nothing visible changed.
    /// </summary>
    public void Compare(IReadOnlyList<DrawnPiece> previous, IReadOnlyList<DrawnPiece> current, PixelBox screen, List<PixelBox> regions)
    {
        regions.Clear();
        if (SameInOrder(previous, current)) return;
        CollectUnmatched(previous, current, screen);
        Merge(changed, regions);
        long area = 0;
        foreach (var r in regions) area += r.Area;
        if (area > screen.Area * WholeScreenShare)
        {
            regions.Clear();
            regions.Add(screen);
        }
    }

    private static bool SameInOrder(IReadOnlyList<DrawnPiece> previous, IReadOnlyList<DrawnPiece> current)
    {
        if (previous.Count != current.Count) return false;
        for (var i = 0; i < current.Count; i++)
            if (previous[i] != current[i]) return false;
        return true;
    }

    private void CollectUnmatched(IReadOnlyList<DrawnPiece> previous, IReadOnlyList<DrawnPiece> current, PixelBox screen)
    {
        changed.Clear();
        foreach (var queue in oldByHash.Values)
        {
            queue.Clear();
            spareQueues.Push(queue);
        }
        oldByHash.Clear();
        oldMatched.Clear();
        newMatched.Clear();
        for (var i = 0; i < previous.Count; i++)
        {
            oldMatched.Add(false);
            if (!oldByHash.TryGetValue(previous[i].Hash, out var queue))
            {
                queue = spareQueues.Count > 0 ? spareQueues.Pop() : new Queue<int>();
                oldByHash[previous[i].Hash] = queue;
            }
            queue.Enqueue(i);
        }
        // Matches must rise in both frames: a shape found only before the last match is a new one, and the old
        // shapes skipped over are gone.
        var lastMatch = -1;
        foreach (var piece in current)
        {
            var found = -1;
            if (oldByHash.TryGetValue(piece.Hash, out var queue))
            {
                while (queue.Count > 0 && queue.Peek() <= lastMatch) queue.Dequeue();
                while (queue.Count > 0)
                {
                    var candidate = queue.Dequeue();
                    if (previous[candidate].Box != piece.Box) continue;
                    found = candidate;
                    break;
                }
            }
            newMatched.Add(found >= 0);
            if (found < 0) continue;
            oldMatched[found] = true;
            lastMatch = found;
        }
        MatchedCovers(previous, oldMatched, oldCovers);
        MatchedCovers(current, newMatched, newCovers);
        for (var i = 0; i < current.Count; i++)
            if (!newMatched[i]) Add(current[i].Box, i, newCovers, screen);
        for (var i = 0; i < previous.Count; i++)
            if (!oldMatched[i]) Add(previous[i].Box, i, oldCovers, screen);
    }

    /// <summary>The covers of the shapes of a frame that both frames draw, in drawing order.</summary>
    private static void MatchedCovers(IReadOnlyList<DrawnPiece> frame, List<bool> matched, List<(int, PixelBox)> covers)
    {
        covers.Clear();
        for (var i = 0; i < frame.Count; i++)
            if (matched[i] && !frame[i].Cover.IsEmpty) covers.Add((i, frame[i].Cover));
    }

    /// <summary>Adds the box of the shape at <paramref name="index"/> unless a later shape of both frames hides it whole.</summary>
    private void Add(PixelBox box, int index, List<(int Index, PixelBox Cover)> covers, PixelBox screen)
    {
        var onScreen = box.Intersect(screen);
        if (onScreen.IsEmpty) return;
        for (var c = covers.Count - 1; c >= 0 && covers[c].Index > index; c--)
            if (covers[c].Cover.Contains(onScreen)) return;
        changed.Add(onScreen);
    }

    /// <summary>
    /// Merges boxes that overlap, or whose common box wastes little, until at most <see cref="MaxRegions"/> remain.
    /// The regions never share a pixel, so one pass over the shapes can draw them all.
    /// </summary>
    public static void Merge(List<PixelBox> boxes, List<PixelBox> regions)
    {
        regions.Clear();
        foreach (var box in boxes)
        {
            var merged = box;
            // Swallow every region the growing box now meets or nearly meets, until none is left to take.
            for (var again = true; again;)
            {
                again = false;
                for (var i = regions.Count - 1; i >= 0; i--)
                {
                    if (!WorthMerging(merged, regions[i])) continue;
                    merged = merged.Union(regions[i]);
                    regions.RemoveAt(i);
                    again = true;
                }
            }
            regions.Add(merged);
        }
        while (regions.Count > MaxRegions) MergeCheapestPair(regions);
        while (MergeAnOverlap(regions))
        {
        }
    }

    private static bool MergeAnOverlap(List<PixelBox> regions)
    {
        for (var a = 0; a < regions.Count; a++)
        {
            for (var b = a + 1; b < regions.Count; b++)
            {
                if (!regions[a].Overlaps(regions[b])) continue;
                regions[a] = regions[a].Union(regions[b]);
                regions.RemoveAt(b);
                return true;
            }
        }
        return false;
    }

    private static bool WorthMerging(PixelBox a, PixelBox b)
    {
        // Drawing a region costs a pass over its shapes; a little empty area is cheaper than another pass.
        const long slack = 32 * 32;
        return a.Overlaps(b) || a.Union(b).Area <= a.Area + b.Area + slack;
    }

    private static void MergeCheapestPair(List<PixelBox> regions)
    {
        var (bestA, bestB, bestGrowth) = (0, 1, long.MaxValue);
        for (var a = 0; a < regions.Count; a++)
        {
            for (var b = a + 1; b < regions.Count; b++)
            {
                var growth = regions[a].Union(regions[b]).Area - regions[a].Area - regions[b].Area;
                if (growth >= bestGrowth) continue;
                (bestA, bestB, bestGrowth) = (a, b, growth);
            }
        }
        regions[bestA] = regions[bestA].Union(regions[bestB]);
        regions.RemoveAt(bestB);
    }
}
