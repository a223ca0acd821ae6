/*
 * Checks that AtlasPatch keeps the region its callback placed for as long as In is given the same
 * number, and places it anew when the number changes. The counter serves as texture id, so each
 * placement gives a distinct region.
 */
using Hexpop.Engine.Raylib.Drawing;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

public sealed class AtlasPatchTests
{
    [Fact]
    public void APatchIsPlacedOnceWhileThePagesStayAsTheyWere()
    {
        var placed = 0;
        var patch = new AtlasPatch(() => new TextureRegion((uint)++placed, UvRect.Full));

        var first = patch.In(3);
        var again = patch.In(3);

        Assert.Equal(1, placed);
        Assert.Equal(first, again);
    }

    [Fact]
    public void AfterThePagesMovedTheStaleRegionIsNeverHandedOut()
    {
        var placed = 0;
        var patch = new AtlasPatch(() => new TextureRegion((uint)++placed, UvRect.Full));
        var before = patch.In(0);

        var after = patch.In(1);

        Assert.NotEqual(before, after);
        Assert.Equal(2u, after.TextureId);
    }
}
