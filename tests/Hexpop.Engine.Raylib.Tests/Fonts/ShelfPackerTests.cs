/*
 * Checks how rectangles are placed on a page in horizontal shelves. A shelf takes rectangles from
 * left to right, a new one opens below the last while height remains, and a shelf's room comes
 * back only once all its rectangles are freed.
 */
using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

public sealed class ShelfPackerTests
{
    [Fact]
    public void RectanglesGoSideBySideThenOnANewShelfUntilThePageIsFull()
    {
        var packer = new ShelfPacker(100, 50);

        Assert.True(packer.TryPlace(60, 20, out var first));
        Assert.True(packer.TryPlace(40, 18, out var second));
        Assert.True(packer.TryPlace(30, 20, out var third));

        Assert.Equal((0, 0), (first.X, first.Y));
        Assert.Equal((60, 0), (second.X, second.Y));
        // The first shelf is full across: the third opens a shelf below it.
        Assert.Equal((0, 20), (third.X, third.Y));
        Assert.False(packer.TryPlace(80, 20, out _), "no shelf has 80 left, and another 20 high does not fit below 40 of 50");
        // The second shelf still has 70 across, but it is twice as high as this rectangle, so the
        // last 10 rows of the page are used instead.
        Assert.True(packer.TryPlace(30, 10, out var low));
        Assert.Equal(40, low.Y);
        Assert.Equal(4, packer.Live);
    }

    [Fact]
    public void AShelfWhoseRectanglesWereAllFreedTakesNewOnes()
    {
        // Two squares of 32 fill the only shelf, so any later success must come from freed room.
        var packer = new ShelfPacker(64, 32);
        Assert.True(packer.TryPlace(32, 32, out var a));
        Assert.True(packer.TryPlace(32, 32, out var b));
        Assert.False(packer.TryPlace(8, 8, out _));

        packer.Free(a);
        Assert.False(packer.TryPlace(8, 8, out _), "half of the shelf is still in use");
        packer.Free(b);
        // Freeing the same rectangle twice must change nothing: the live count stays at zero.
        packer.Free(b);

        Assert.Equal(0, packer.Live);
        Assert.True(packer.TryPlace(20, 10, out var again));
        Assert.Equal((0, 0), (again.X, again.Y));
    }

    [Fact]
    public void SmallRectanglesDoNotFillATallShelfInUse()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(10, 40, out _));

        // A height of 12 would waste most of the 40-high shelf, so it opens its own at y 40. A
        // height of 36 is close enough to join the first at x 10.
        Assert.True(packer.TryPlace(10, 12, out var small));
        Assert.True(packer.TryPlace(10, 36, out var near));

        Assert.Equal(40, small.Y);
        Assert.Equal((10, 0), (near.X, near.Y));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    public void NothingEmptyOrLargerThanThePageIsPlaced(int width, int height) =>
        Assert.False(new ShelfPacker(100, 100).TryPlace(width, height, out _));
}
