/*
 * Checks how picture blocks are packed into texture pages. AtlasLayout.Plan takes the block sizes
 * together and returns a spot for each block, in input order, and the size of each page;
 * AtlasShelves fills a single page row by row and is tested directly at the end. WorthRepacking
 * decides separately whether a new plan saves enough to replace the present pages.
 */
using Hexpop.Engine.Raylib.Drawing;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

public sealed class AtlasLayoutTests
{
    [Fact]
    public void BlocksNeverOverlapAndStayOnTheirPage()
    {
        // The fixed seed gives the same 300 sizes on each run, so a failure can be repeated.
        var random = new Random(7);
        var blocks = Enumerable.Range(0, 300).Select(_ => (random.Next(20, 300), random.Next(20, 300))).ToList();

        var (spots, pages) = AtlasLayout.Plan(blocks, 1024);

        for (var i = 0; i < blocks.Count; i++)
        {
            var (w, h) = blocks[i];
            var a = spots[i];
            // The lower bound w also demands that a.X is not negative.
            Assert.InRange(a.X + w, w, pages[a.Page].Width);
            Assert.InRange(a.Y + h, h, pages[a.Page].Height);
            Assert.Equal(0, a.X % AtlasShelves.Align);
            Assert.Equal(0, a.Y % AtlasShelves.Align);
            for (var j = i + 1; j < blocks.Count; j++)
            {
                var b = spots[j];
                if (a.Page != b.Page) continue;
                var apart = a.X + w <= b.X || b.X + blocks[j].Item1 <= a.X || a.Y + h <= b.Y || b.Y + blocks[j].Item2 <= a.Y;
                Assert.True(apart, $"blocks {i} and {j} overlap");
            }
        }
    }

    [Theory]
    [InlineData(100, 40, 128, 64)]
    [InlineData(600, 300, 1024, 512)]
    [InlineData(1024, 1024, 1024, 1024)]
    public void TheLastPageIsOnlyAsLargeAsItsBlocks(int width, int height, int pageWidth, int pageHeight)
    {
        var (_, pages) = AtlasLayout.Plan([(width, height)], 1024);

        Assert.Equal([(pageWidth, pageHeight)], pages);
    }

    [Fact]
    public void FullPagesComeFirstAndOnlyTheLastIsTrimmed()
    {
        // Two blocks of 500 fit across 1024 and two fit down, so four fill the first page and the
        // fifth gets a page trimmed to 512 × 512.
        var blocks = Enumerable.Repeat((500, 500), 5).ToList();

        var (spots, pages) = AtlasLayout.Plan(blocks, 1024);

        Assert.Equal([(1024, 1024), (512, 512)], pages);
        Assert.Equal(4, spots.Count(s => s.Page == 0));
    }

    [Fact]
    public void NoBlocksNeedNoPage()
    {
        var (spots, pages) = AtlasLayout.Plan([], 1024);

        Assert.Empty(spots);
        Assert.Empty(pages);
    }

    [Fact]
    public void ABlockLargerThanAPageIsRefused() =>
        Assert.Throws<ArgumentException>(() => AtlasLayout.Plan([(1100, 10)], 1024));

    /// <summary>
    /// Saving exactly a quarter (4 to 3) is enough; the last case saves 424 of 2048 KiB, about 21
    /// percent, and is not.
    /// </summary>
    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(4, 4, false)]
    [InlineData(1024L * 1024 * 5, 1024L * 1024 * 3, true)]
    [InlineData(1024L * 1024 * 2, 1024L * 1024 + 1024 * 600, false)]
    public void PagesAreRepackedOnlyWhenAQuarterWouldGo(long now, long planned, bool worth) =>
        Assert.Equal(worth, AtlasLayout.WorthRepacking(now, planned));

    [Fact]
    public void APageFillsShelfByShelfAndSaysWhenFull()
    {
        // A width of 30 takes up 32 and a height of 20 takes up 24, so the first shelf is full
        // after two blocks and the next starts at y 24. The 40-high blocks end exactly at 64,
        // which leaves no row for the 8 × 8 block.
        var shelves = new AtlasShelves(64, 64);

        Assert.True(shelves.TryPlace(30, 20, out var x0, out var y0));
        Assert.True(shelves.TryPlace(30, 10, out var x1, out var y1));
        Assert.True(shelves.TryPlace(30, 40, out var x2, out var y2));
        Assert.True(shelves.TryPlace(30, 40, out var x3, out var y3));
        Assert.False(shelves.TryPlace(8, 8, out _, out _));

        Assert.Equal((0, 0), (x0, y0));
        Assert.Equal((32, 0), (x1, y1));
        Assert.Equal((0, 24), (x2, y2));
        Assert.Equal((32, 24), (x3, y3));
        Assert.Equal(64, shelves.UsedHeight);
    }
}
