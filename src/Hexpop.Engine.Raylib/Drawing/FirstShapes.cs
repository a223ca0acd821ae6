using System.Collections;
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>The first shapes of a frame seen as a list of their own, without copying them.</summary>
internal sealed class FirstShapes : IReadOnlyList<DrawnPiece>
{
    private IReadOnlyList<DrawnPiece> frame = [];

    public int Count { get; private set; }

    public DrawnPiece this[int index] => (uint)index < (uint)Count ? frame[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Points this list at the first <paramref name="count"/> shapes of <paramref name="shapes"/>.</summary>
    public FirstShapes Of(IReadOnlyList<DrawnPiece> shapes, int count)
    {
        frame = shapes;
        Count = Math.Min(count, shapes.Count);
        return this;
    }

    public IEnumerator<DrawnPiece> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return frame[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
