/*
 * Checks the order in which pictures are drawn: Arrange writes item indices to a list so that
 * items of one texture come together, but an item must not move under one it covers. Fixed scenes
 * show the grouping and its limits and share one BatchOrder through the Arrange helper. A property
 * test checks random lists for lost items and broken overlaps, though not for how well they are
 * grouped.
 */
using CsCheck;
using Hexpop.Engine.Raylib.Drawing;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

public sealed class BatchOrderTests
{
    private readonly BatchOrder batching = new();

    [Fact]
    public void PicturesThatDoNotTouchAreGroupedByTexture()
    {
        // Two textures alternating along a row of separate balls: two draw calls instead of six.
        var items = Enumerable.Range(0, 6).Select(i => ((uint)(i % 2 + 1), new Rect(i * 10, 0, 9, 9))).ToList();

        var order = Arrange(items);

        Assert.Equal([0, 2, 4, 1, 3, 5], order);
    }

    [Fact]
    public void AnOverlappingPictureStaysAboveWhatItCovers()
    {
        // Items 0 and 2 share a texture, but item 1 lies over item 0 and under item 2, so joining
        // the two would put one of them on the wrong side of it.
        List<(uint, Rect)> items = [(1, new Rect(0, 0, 10, 10)), (2, new Rect(5, 5, 10, 10)), (1, new Rect(8, 8, 10, 10))];

        Assert.Equal([0, 1, 2], Arrange(items));
    }

    [Fact]
    public void ABackgroundUnderEverythingStaysFirst()
    {
        // Item 3 touches neither item 1 nor item 2, so it may pass item 2 to join texture 1. The
        // background overlaps them all and cannot move.
        List<(uint, Rect)> items = [(9, new Rect(0, 0, 100, 100)), (1, new Rect(1, 1, 5, 5)), (2, new Rect(10, 10, 5, 5)), (1, new Rect(20, 20, 5, 5))];

        Assert.Equal([0, 1, 3, 2], Arrange(items));
    }

    [Fact]
    public void TheOrderKeepsEveryOverlapAndDrawsEachItemOnce()
    {
        var item = Gen.Select(Gen.UInt[1, 4], Gen.Int[0, 60], Gen.Int[0, 60], Gen.Int[1, 25], Gen.Int[1, 25])
            .Select((t, x, y, w, h) => (t, new Rect(x, y, w, h)));
        item.List[0, 40].Sample(items =>
        {
            // Samples run on several threads at once, each with its own arranger.
            var order = new List<int>();
            new BatchOrder().Arrange(items, order);
            // Sorted, the order must read 0 to Count - 1: each index once and none missing, also
            // for an empty list.
            Assert.Equal(Enumerable.Range(0, items.Count), order.Order());
            var position = new int[items.Count];
            for (var p = 0; p < order.Count; p++) position[order[p]] = p;
            for (var i = 0; i < items.Count; i++)
                for (var j = i + 1; j < items.Count; j++)
                    if (Overlap(items[i].Item2, items[j].Item2))
                        Assert.True(position[i] < position[j], $"item {j} was moved under item {i}, which it covers");
        });
    }

    private List<int> Arrange(IReadOnlyList<(uint, Rect)> items)
    {
        var order = new List<int>();
        batching.Arrange(items, order);
        return order;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap and may
    /// change places.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
