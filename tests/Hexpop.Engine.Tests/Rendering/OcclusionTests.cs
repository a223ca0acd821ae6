/*
 * Checks Occlusion.FirstDrawn, which returns the index of the last shape whose opaque box holds a
 * whole region, or -1 when there is none and the region must be cleared first. The covers list has
 * one box per shape in drawing order, with an empty default box for a shape that hides nothing.
 * PixelBox.Within, which turns a shape's edges into such a box, is checked as well, and a seeded
 * random test compares the shortcut with drawing everything.
 */
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Tests.Rendering;

public sealed class OcclusionTests
{
    private static readonly PixelBox Screen = new(0, 0, 32, 32);

    [Fact]
    public void ARegionUnderAnOpaqueBackgroundStartsAtTheBackgroundAndIsNotCleared()
    {
        PixelBox[] covers = [default, Screen, default, default];

        Assert.Equal(1, Occlusion.FirstDrawn(covers, new PixelBox(4, 4, 12, 12)));
    }

    [Fact]
    public void TheLastOpaqueShapeCoveringTheRegionWins()
    {
        PixelBox[] covers = [Screen, default, new PixelBox(0, 0, 16, 16), default];

        Assert.Equal(2, Occlusion.FirstDrawn(covers, new PixelBox(2, 2, 10, 10)));
        // This region crosses the small box's edge at 16, so the choice falls back to the
        // full-screen shape at index 0.
        Assert.Equal(0, Occlusion.FirstDrawn(covers, new PixelBox(10, 10, 20, 20)));
    }

    [Fact]
    public void ARegionNoOpaqueShapeCoversWhollyIsClearedAndDrawnFromTheFirstShape()
    {
        // The two halves cover the region together, but neither does so alone, and boxes are not
        // joined, so the answer is -1.
        PixelBox[] covers = [new PixelBox(0, 0, 16, 32), new PixelBox(16, 0, 32, 32)];

        Assert.Equal(-1, Occlusion.FirstDrawn(covers, new PixelBox(8, 8, 24, 24)));
        Assert.Equal(-1, Occlusion.FirstDrawn([], Screen));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 3.5f, 2f, 1, 1, 3, 2)]
    [InlineData(1f, 1f, 4f, 4f, 1, 1, 4, 4)]
    [InlineData(1.2f, 1.2f, 1.8f, 1.8f, 2, 2, 1, 1)]
    public void AShapeCoversOnlyThePixelsItHoldsWhole(float x0, float y0, float x1, float y1, int px0, int py0, int px1, int py1)
    {
        // Lower edges round up and upper edges round down: 0.5 to 3.5 becomes 1 to 3. A shape
        // lying inside a single pixel, 1.2 to 1.8, gives 2 to 1, a box that holds no pixels.
        Assert.Equal(new PixelBox(px0, py0, px1, py1), PixelBox.Within(x0, y0, x1, y1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void StartingARegionAtItsLastCoveringShapeGivesTheSamePixelsAsClearingAndDrawingItAll(int seed)
    {
        // Blending shapes mix into what is below in an order-dependent way; opaque ones replace it.
        var random = new Random(seed);
        for (var round = 0; round < 300; round++)
        {
            var shapes = new List<(PixelBox Box, bool Opaque, int Colour)>();
            for (var i = random.Next(1, 10); i > 0; i--)
            {
                var x = random.Next(0, 28);
                var y = random.Next(0, 28);
                var big = random.Next(3) == 0;
                // A big box starts at 7 or less and ends at 24 or more, so a good share of the
                // small regions are fully covered and the shortcut is really used.
                var box = big ? new PixelBox(random.Next(0, 8), random.Next(0, 8), random.Next(24, 33), random.Next(24, 33))
                    : new PixelBox(x, y, x + random.Next(1, 6), y + random.Next(1, 6));
                shapes.Add((box, random.Next(2) == 0, random.Next(1, 1000)));
            }
            var covers = shapes.Select(s => s.Opaque ? s.Box : default).ToList();
            var x0 = random.Next(0, 30);
            var y0 = random.Next(0, 30);
            // The far edge is at most 29 + 3 = 32, so the region stays on the screen.
            var region = new PixelBox(x0, y0, x0 + random.Next(1, 4), y0 + random.Next(1, 4));

            var whole = Paint(shapes, region, 0, clear: true);
            var start = Occlusion.FirstDrawn(covers, region);
            // With a covering shape, drawing starts there and skips the clear. With -1 the region
            // is cleared and drawing starts at 0, just as in the full version.
            var culled = Paint(shapes, region, Math.Max(0, start), clear: start < 0);

            Assert.Equal(whole, culled);
        }
    }

    private static int[] Paint(List<(PixelBox Box, bool Opaque, int Colour)> shapes, PixelBox region, int from, bool clear)
    {
        // What the region held before: anything, as long as a cleared or covered region no longer shows it.
        var picture = Enumerable.Repeat(-5, Screen.Width * Screen.Height).ToArray();
        if (clear) Fill(picture, region, _ => 7);
        for (var i = from; i < shapes.Count; i++)
        {
            var (box, opaque, colour) = shapes[i];
            // Clipping to the region leaves pixels outside it at their starting value in both
            // pictures, so whole arrays can be compared. An opaque shape ignores the value below,
            // which is why whatever came before it can be skipped.
            Fill(picture, box.Intersect(region), below => opaque ? colour : unchecked(below * 31 + colour));
        }
        return picture;
    }

    private static void Fill(int[] picture, PixelBox box, Func<int, int> paint)
    {
        // A box whose edges meet or cross runs no iterations, so a shape that misses the region
        // paints nothing.
        for (var y = box.Y0; y < box.Y1; y++)
            for (var x = box.X0; x < box.X1; x++)
                picture[y * Screen.Width + x] = paint(picture[y * Screen.Width + x]);
    }
}
