using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

public sealed class GlyphOutlineTests
{
    [Fact]
    public void TheOutlineOfAPixelCoversItsNeighboursToTheRadiusAndNothingBeyond()
    {
        // One covered pixel, an outline of one pixel drawn as eight copies.
        var outline = GlyphOutline.Bake([255], 1, 1, radius: 1, directions: 8);
        var margin = GlyphOutline.Margin(1);
        var side = 1 + 2 * margin;

        Assert.Equal(2, margin);
        Assert.Equal(side * side, outline.Length);
        byte At(int dx, int dy) => outline[(margin + dy) * side + margin + dx];
        // The copies one pixel left, right, up and down land on those neighbours whole.
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }) Assert.Equal(255, At(dx, dy));
        // The diagonal copies, 0.71 pixels each way, reach the corner neighbours in part.
        Assert.InRange(At(1, 1), 100, 200);
        Assert.Equal(At(1, 1), At(-1, -1));
        Assert.Equal(At(1, -1), At(-1, 1));
        // Two pixels away nothing shows, and the border is left empty.
        Assert.Equal(0, At(2, 0));
        Assert.Equal(0, At(-2, -2));
    }

    [Fact]
    public void AWiderOutlineReachesFurtherOnBothSides()
    {
        // A vertical bar one pixel wide and five high.
        var bar = Enumerable.Repeat((byte)255, 5).ToArray();
        var thin = GlyphOutline.Bake(bar, 1, 5, radius: 1, directions: 8);
        var wide = GlyphOutline.Bake(bar, 1, 5, radius: 2.5f, directions: 16);
        var thinMargin = GlyphOutline.Margin(1);
        var wideMargin = GlyphOutline.Margin(2.5f);
        byte Thin(int dx) => thin[(thinMargin + 2) * (1 + 2 * thinMargin) + thinMargin + dx];
        byte Wide(int dx) => wide[(wideMargin + 2) * (1 + 2 * wideMargin) + wideMargin + dx];

        Assert.Equal(255, Thin(1));
        Assert.Equal(0, Thin(2));
        Assert.True(Wide(2) >= 250);
        Assert.InRange(Wide(3), 1, 254);
        Assert.Equal(0, Wide(4));
        // The ring is the same on both sides of the bar.
        Assert.InRange(Wide(-2) - Wide(2), -1, 1);
        Assert.InRange(Wide(-3) - Wide(3), -1, 1);
    }
}
