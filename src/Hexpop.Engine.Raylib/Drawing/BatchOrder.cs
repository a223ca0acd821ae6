using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Reorders a back-to-front draw list so that pictures sharing a texture are drawn one after another (one draw
/// call) wherever that cannot change the picture: an item may move earlier past any item whose screen bounds it
/// does not touch, and never past one it overlaps. Items that overlap keep their order, so what covers what is
/// exactly as the list says.
/// </summary>
public sealed class BatchOrder
{
    private readonly List<Batch> batches = [];
    private readonly Stack<Batch> spare = new();

    /// <summary>
    /// Fills <paramref name="order"/> (cleared first) with the indices of <paramref name="items"/> in the order to
    /// draw them. Each item is its texture (items of one texture batch together) and its bounds on the screen.
    /// </summary>
    public void Arrange(IReadOnlyList<(uint Texture, Rect Bounds)> items, List<int> order)
    {
        order.Clear();
        foreach (var b in batches)
        {
            b.Clear();
            spare.Push(b);
        }
        batches.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var (texture, bounds) = items[i];
            var target = FindBatch(texture, bounds);
            if (target is null)
            {
                target = spare.Count > 0 ? spare.Pop() : new Batch();
                target.Texture = texture;
                batches.Add(target);
            }
            target.Add(i, bounds);
        }
        foreach (var b in batches) order.AddRange(b.Items);
    }

    // The last batch of that texture, if no later batch holds anything the item overlaps.
    private Batch? FindBatch(uint texture, Rect bounds)
    {
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var batch = batches[b];
            if (batch.Texture == texture) return batch;
            if (batch.Overlaps(bounds)) return null;
        }
        return null;
    }

    private sealed class Batch
    {
        private readonly List<Rect> bounds = [];
        private Rect all;

        public uint Texture { get; set; }

        public List<int> Items { get; } = [];

        public void Add(int item, Rect rect)
        {
            all = Items.Count == 0 ? rect : Union(all, rect);
            Items.Add(item);
            bounds.Add(rect);
        }

        public bool Overlaps(Rect rect)
        {
            if (!Touch(all, rect)) return false;
            foreach (var b in bounds)
                if (Touch(b, rect)) return true;
            return false;
        }

        public void Clear()
        {
            Items.Clear();
            bounds.Clear();
        }

        private static bool Touch(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

        private static Rect Union(Rect a, Rect b) =>
            Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
    }
}
