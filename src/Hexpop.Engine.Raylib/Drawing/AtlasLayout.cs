namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Lays a set of blocks (pictures with their edge copies) out on as few pages as they need, tallest first so the
/// shelves fill well, the last page only as large as its blocks (sides a power of two, so each mipmap level is
/// exactly half the one above and a picture filters the same as on a full page).
/// </summary>
public static class AtlasLayout
{
    /// <summary>Where a block went: its page and its top-left corner there.</summary>
    public readonly record struct Spot(int Page, int X, int Y);

    /// <summary>
    /// Places <paramref name="blocks"/> (width, height each, none larger than <paramref name="side"/>) on pages of
    /// <paramref name="side"/> × <paramref name="side"/>; returns each block's spot (in the order given) and each
    /// page's size.
    /// </summary>
    public static (Spot[] Spots, List<(int Width, int Height)> Pages) Plan(IReadOnlyList<(int W, int H)> blocks, int side)
    {
        var order = Enumerable.Range(0, blocks.Count).OrderByDescending(i => blocks[i].H).ThenByDescending(i => blocks[i].W).ToArray();
        var spots = new Spot[blocks.Count];
        var shelves = new List<AtlasShelves>();
        foreach (var i in order)
        {
            var (w, h) = blocks[i];
            if (shelves.Count == 0 || !shelves[^1].TryPlace(w, h, out var x, out var y))
            {
                shelves.Add(new AtlasShelves(side, side));
                if (!shelves[^1].TryPlace(w, h, out x, out y)) throw new ArgumentException($"A block of {w} x {h} does not fit a page of {side}");
            }
            spots[i] = new Spot(shelves.Count - 1, x, y);
        }
        var pages = shelves.Select(s => (side, side)).ToList();
        if (shelves.Count > 0) pages[^1] = (PowerOfTwo(shelves[^1].UsedWidth), PowerOfTwo(shelves[^1].UsedHeight));
        return (spots, pages);
    }

    /// <summary>
    /// True when pages of <paramref name="texelsPlanned"/> in all would hold what pages of <paramref name="texelsNow"/>
    /// hold now with a quarter or more to spare: only then is moving every picture worth its frame.
    /// </summary>
    public static bool WorthRepacking(long texelsNow, long texelsPlanned) => texelsPlanned * 4 <= texelsNow * 3;

    /// <summary>The smallest power of two at least <paramref name="pixels"/> (and at least one).</summary>
    public static int PowerOfTwo(int pixels)
    {
        var side = 1;
        while (side < pixels) side *= 2;
        return side;
    }
}
