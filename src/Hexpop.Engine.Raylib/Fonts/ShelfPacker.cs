namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Places rectangles on one page, on shelves left to right, and takes them back: a shelf whose rectangles have all
/// been freed is empty again and can hold rectangles no taller than it, so a page whose glyphs came and went is
/// filled again before another page is made. Knows nothing of textures, so it is tested on its own.
/// </summary>
public sealed class ShelfPacker(int width, int height)
{
    /// <summary>A new rectangle goes on a shelf at most this much taller than itself, so small glyphs do not waste tall shelves.</summary>
    private const float TallestFit = 1.5f;

    private readonly List<Shelf> shelves = [];
    private int bottom;

    public int Width => width;

    public int Height => height;

    /// <summary>Rectangles placed and not freed.</summary>
    public int Live { get; private set; }

    /// <summary>Page pixels covered by the shelves opened so far (what the page's content needs).</summary>
    public int UsedHeight => bottom;

    /// <summary>Places a rectangle; false when it fits nowhere on the page.</summary>
    public bool TryPlace(int w, int h, out GlyphSlot slot)
    {
        slot = default;
        if (w <= 0 || h <= 0 || w > width || h > height) return false;
        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height < h || shelf.X + w > width) continue;
            // An emptied shelf takes any rectangle it can hold; a shelf in use only those near its height.
            if (shelf.Live > 0 && shelf.Height > h * TallestFit) continue;
            if (best < 0 || shelf.Height < shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (bottom + h > height) return false;
            shelves.Add(new Shelf { Y = bottom, Height = h });
            bottom += h;
            best = shelves.Count - 1;
        }
        var chosen = shelves[best];
        slot = new GlyphSlot(chosen.X, chosen.Y, w, h, best);
        chosen.X += w;
        chosen.Live++;
        Live++;
        return true;
    }

    /// <summary>Gives a rectangle back; its shelf is empty again once all of its rectangles are.</summary>
    public void Free(GlyphSlot slot)
    {
        if (slot.Shelf < 0 || slot.Shelf >= shelves.Count) return;
        var shelf = shelves[slot.Shelf];
        if (shelf.Live == 0) return;
        shelf.Live--;
        Live--;
        if (shelf.Live == 0) shelf.X = 0;
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int X;
        public int Live;
    }
}
