/*
 * Checks how Veil.Find compares the pieces drawn in two frames and picks the large one that
 * changed, such as a full-screen fade. It returns the piece's index in the later list, or -1 when
 * there is none. The tests use a 100 x 200 screen and a background that is the same in both lists.
 */
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Tests.Rendering;

public sealed class VeilTests
{
    private static readonly PixelBox Screen = new(0, 0, 100, 200);

    private static readonly DrawnPiece Background = new(1, Screen, Screen);

    [Fact]
    public void AFullScreenFadeWhoseOpacityChangedIsTheVeil()
    {
        var before = new[] { Background, new DrawnPiece(2, new PixelBox(10, 10, 20, 20)), new DrawnPiece(30, Screen) };
        // The fade's first number goes from 30 to 31, which marks it as changed. The last piece is
        // new too, but covers 60 x 100 = 6000 of 20000 pixels, too little to count.
        var after = new[] { Background, new DrawnPiece(3, new PixelBox(12, 10, 22, 20)), new DrawnPiece(31, Screen), new DrawnPiece(4, new PixelBox(20, 50, 80, 150)) };

        Assert.Equal(2, Veil.Find(before, after, Screen));
    }

    [Fact]
    public void ALargeShapeDrawnAsBeforeIsNoVeilEvenWhenItMovedInTheOrder()
    {
        var dimmer = new DrawnPiece(30, Screen);
        var before = new[] { Background, dimmer, new DrawnPiece(2, new PixelBox(10, 10, 20, 20)) };
        var after = new[] { Background, new DrawnPiece(3, new PixelBox(10, 10, 20, 20)), dimmer };

        Assert.Equal(-1, Veil.Find(before, after, Screen));
    }

    /// <summary>
    /// Only the part on the screen counts, and exactly half is enough: 50 to 150 leaves 50 x 200 =
    /// 10000 pixels of 20000, while 60 to 160 leaves 8000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 99, -1)]
    [InlineData(0, 0, 100, 100, 1)]
    [InlineData(-50, -50, 150, 250, 1)]
    [InlineData(50, 0, 150, 200, 1)]
    [InlineData(60, 0, 160, 200, -1)]
    public void OnlyAShapeOverAtLeastHalfTheScreenCanBeTheVeil(int x0, int y0, int x1, int y1, int expected)
    {
        var after = new[] { Background, new DrawnPiece(7, new PixelBox(x0, y0, x1, y1)) };

        Assert.Equal(expected, Veil.Find([Background], after, Screen));
    }
}
