/*
 * Exercises FrameDiff.Compare, which takes the shapes of two frames in drawing order and fills a
 * list with the screen regions to redraw. A DrawnPiece carries a hash that stands for its look,
 * the box it touches and a Cover, the part it fills opaquely. Small hand-made frames pin down
 * single rules, such as merging and hiding under opaque shapes. The seeded random test then checks
 * the rule behind them all: repainting only the regions of the old picture must give the new frame
 * exactly.
 */
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Tests.Rendering;

public sealed class FrameDiffTests
{
    /// <summary>
    /// Boxes include their first edge and exclude their second, so this one spans pixels 0 to 63
    /// each way, 4096 in all.
    /// </summary>
    private static readonly PixelBox Screen = new(0, 0, 64, 64);

    [Fact]
    public void AFrameThatDrawsTheSameShapesInTheSameOrderChangesNothing()
    {
        var frame = new[] { Piece(1, 0, 0, 64, 64), Piece(2, 10, 10, 20, 20), Piece(3, 15, 15, 30, 30) };
        // The spread makes a separate list, so the frames have to be matched by their contents and
        // not by reference.
        var regions = Compare(frame, [.. frame]);

        Assert.Empty(regions);
    }

    [Fact]
    public void AMovedShapeRedrawsWhereItWasAndWhereItIsAndNothingElse()
    {
        var before = new[] { Piece(1, 0, 0, 64, 64), Piece(2, 2, 2, 6, 6), Piece(3, 40, 40, 50, 50) };
        var after = new[] { Piece(1, 0, 0, 64, 64), Piece(2, 2, 2, 6, 6), Piece(3, 44, 40, 54, 50) };

        var regions = Compare(before, after);

        var region = Assert.Single(regions);
        // The old box runs from 40 to 50 across and the new one from 44 to 54. They overlap and
        // come back as one region from 40 to 54, while the two unmoved shapes add nothing.
        Assert.Equal(new PixelBox(40, 40, 54, 50), region);
    }

    [Fact]
    public void TwoShapesThatSwapPlacesInTheOrderRedrawWhereTheyMeet()
    {
        var a = Piece(2, 10, 10, 30, 30);
        var b = Piece(3, 20, 20, 40, 40);
        var regions = Compare([Piece(1, 0, 0, 64, 64), a, b], [Piece(1, 0, 0, 64, 64), b, a]);

        Assert.NotEmpty(regions);
        // The shapes share the square from 20 to 30. Requiring the intersection to equal that
        // square means a single region must hold all of it.
        Assert.Contains(regions, r => r.Intersect(new PixelBox(20, 20, 30, 30)) == new PixelBox(20, 20, 30, 30));
    }

    [Fact]
    public void ManyScatteredChangesBecomeAFewRegionsThatShareNoPixel()
    {
        var before = new List<DrawnPiece>();
        var after = new List<DrawnPiece>();
        for (var i = 0; i < 40; i++)
        {
            // Lays the shapes out in 8 columns, 8 pixels apart, and 5 rows, 12 pixels apart: i =
            // 13 lands at (40, 12). The hashes differ between the frames, so all 40 places change.
            var x = i % 8 * 8;
            var y = i / 8 * 12;
            before.Add(Piece(100 + i, x, y, x + 2, y + 2));
            after.Add(Piece(200 + i, x, y, x + 2, y + 2));
        }

        var regions = Compare(before, after);

        Assert.InRange(regions.Count, 1, FrameDiff.MaxRegions);
        for (var a = 0; a < regions.Count; a++)
            for (var b = a + 1; b < regions.Count; b++)
                Assert.False(regions[a].Overlaps(regions[b]), $"{regions[a]} and {regions[b]} overlap");
    }

    [Fact]
    public void AChangeOverMostOfTheScreenRedrawsTheWholeScreen()
    {
        var regions = Compare([Piece(1, 0, 0, 64, 60)], [Piece(2, 0, 0, 64, 60)]);

        // The change covers 3840 of 4096 pixels, about 94 percent, and the answer is the full
        // screen rather than the 64 by 60 box that changed.
        Assert.Equal([Screen], regions);
    }

    [Fact]
    public void AChangeWhollyUnderAnOpaqueShapeBothFramesDrawChangesNothing()
    {
        var veil = Covering(9, 0, 0, 64, 64);
        var regions = Compare([Piece(1, 0, 0, 64, 64), Piece(2, 4, 4, 8, 8), veil], [Piece(1, 0, 0, 64, 64), Piece(3, 20, 20, 30, 30), veil]);

        Assert.Empty(regions);
    }

    [Fact]
    public void AChangeUnderAnOpaqueShapeThatIsItselfNewOrOnlyPartlyCoversItIsRedrawn()
    {
        // The covering shape has hash 9 before and 8 after, so it is itself a change over the
        // whole screen and cannot hide the one below.
        var regions = Compare([Piece(2, 4, 4, 8, 8), Covering(9, 0, 0, 64, 64)], [Piece(3, 4, 4, 8, 8), Covering(8, 0, 0, 64, 64)]);
        Assert.Equal([Screen], regions);

        var half = Covering(9, 0, 0, 32, 64);
        regions = Compare([Piece(2, 28, 4, 36, 8), half], [Piece(3, 28, 4, 36, 8), half]);
        // The cover ends at x = 32 while the shape runs from 28 to 36. Part of it shows, and its
        // whole box is redrawn, not just the visible strip.
        Assert.Equal([new PixelBox(28, 4, 36, 8)], regions);
    }

    [Fact]
    public void AShapeDrawnAboveAnOpaqueOneIsRedrawnWhenItChanges()
    {
        var veil = Covering(9, 0, 0, 64, 64);
        // An opaque shape hides only what comes before it in the list, so a change after it still
        // counts.
        var regions = Compare([veil, Piece(2, 4, 4, 8, 8)], [veil, Piece(3, 4, 4, 8, 8)]);

        Assert.Equal([new PixelBox(4, 4, 8, 8)], regions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void RedrawingOnlyTheRegionsGivesTheSamePictureAsDrawingTheNewFrameWhole(int seed)
    {
        // Blending is modelled by an order-dependent mix, so a shape drawn out of order shows; an opaque shape
        // replaces what is below it.
        var random = new Random(seed);
        for (var round = 0; round < 200; round++)
        {
            var before = RandomFrame(random);
            var after = Mutate(before, random);
            // Starts from the complete old picture. The regions are then repainted in place, so a
            // changed pixel that Compare missed keeps its old value and fails the comparison
            // below.
            var picture = Paint(before, Screen, null);
            var regions = Compare(before, after);

            foreach (var region in regions) Paint(after, region, picture);

            Assert.Equal(Paint(after, Screen, null), picture);
        }
    }

    private static List<PixelBox> Compare(IReadOnlyList<DrawnPiece> before, IReadOnlyList<DrawnPiece> after)
    {
        var regions = new List<PixelBox>();
        new FrameDiff().Compare(before, after, Screen, regions);
        return regions;
    }

    /// <summary>
    /// The box goes into the hash too, so a moved shape counts as a different one even with the
    /// same number. HashCode.Combine is seeded per process, so hashes can be compared within a run
    /// but not between runs.
    /// </summary>
    private static DrawnPiece Piece(int hash, int x0, int y0, int x1, int y1) => new(HashCode.Combine(hash, x0, y0, x1, y1), new PixelBox(x0, y0, x1, y1));

    private static List<DrawnPiece> RandomFrame(Random random)
    {
        // The first shape fills the screen and serves as the background. Mutate picks its indices
        // from 1 upwards, so it stays in place.
        var frame = new List<DrawnPiece> { Piece(0, 0, 0, 64, 64) };
        for (var i = random.Next(3, 12); i > 0; i--) frame.Add(RandomPiece(random));
        return frame;
    }

    /// <summary>
    /// The cover equals the box, so the shape hides everything beneath it.
    /// </summary>
    private static DrawnPiece Covering(int hash, int x0, int y0, int x1, int y1) => Piece(hash, x0, y0, x1, y1) with { Cover = new PixelBox(x0, y0, x1, y1) };

    private static DrawnPiece RandomPiece(Random random)
    {
        var x = random.Next(0, 56);
        var y = random.Next(0, 56);
        if (random.Next(4) == 0)
        {
            // An opaque shape, now and then as large as the screen (a fade at its darkest).
            var size = random.Next(3) == 0 ? 64 : random.Next(4, 40);
            var (cx, cy) = size == 64 ? (0, 0) : (random.Next(0, 64 - size), random.Next(0, 64 - size));
            return Covering(random.Next(1, 4), cx, cy, cx + size, cy + size);
        }
        // The largest corner is 55 + 8 = 63, so the shape stays on the screen and Paint never
        // indexes past the picture.
        return Piece(random.Next(1, 6), x, y, x + random.Next(1, 9), y + random.Next(1, 9));
    }

    private static List<DrawnPiece> Mutate(List<DrawnPiece> frame, Random random)
    {
        var next = new List<DrawnPiece>(frame);
        for (var changes = random.Next(0, 4); changes > 0; changes--)
        {
            var i = random.Next(1, next.Count);
            switch (random.Next(4))
            {
                case 0: next[i] = RandomPiece(random); break;
                case 1: next.Insert(random.Next(1, next.Count + 1), RandomPiece(random)); break;
                // The guard keeps at least one shape above the background. Without it the list
                // could shrink to one entry, and the next index drawn, 1, would be out of range.
                // When the guard fails, the swap below runs instead.
                case 2 when next.Count > 2: next.RemoveAt(i); break;
                default:
                    var j = random.Next(1, next.Count);
                    (next[i], next[j]) = (next[j], next[i]);
                    break;
            }
        }
        return next;
    }

    /// <summary>Paints the frame's shapes within <paramref name="limit"/> onto the picture (a fresh one when null).</summary>
    private static int[] Paint(IReadOnlyList<DrawnPiece> frame, PixelBox limit, int[]? picture)
    {
        picture ??= new int[Screen.Width * Screen.Height];
        // Resets the area before drawing. Blended pixels build on what is below them, so old
        // content left here would show through in the result.
        for (var y = limit.Y0; y < limit.Y1; y++)
            for (var x = limit.X0; x < limit.X1; x++)
                picture[y * Screen.Width + x] = 7;
        foreach (var piece in frame)
        {
            var box = piece.Box.Intersect(limit);
            // A covered pixel takes the shape's hash; any other mixes it into the value below.
            // Drawing 1 then 2 over 7 gives (7 * 31 + 1) * 31 + 2 = 6760, the other order 6790, so
            // a wrong order shows. Overflow simply wraps.
            for (var y = box.Y0; y < box.Y1; y++)
                for (var x = box.X0; x < box.X1; x++)
                    picture[y * Screen.Width + x] = piece.Cover.Contains(new PixelBox(x, y, x + 1, y + 1))
                        ? piece.Hash
                        : unchecked(picture[y * Screen.Width + x] * 31 + piece.Hash);
        }
        return picture;
    }
}
