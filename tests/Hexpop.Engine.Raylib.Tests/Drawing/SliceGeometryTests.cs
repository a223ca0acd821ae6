/*
 * Checks how a bordered picture is stretched over a target. Slice cuts the target into up to nine
 * pieces, each paired with its part of the texture, and writes them to a list by rows from the
 * bottom left. Borders are given in texture pixels and scaled by unitsPerPixel, and pieces without
 * any extent are left out.
 */
using System.Numerics;
using Hexpop.Engine.Raylib.Drawing;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

public sealed class SliceGeometryTests
{
    private static readonly Vector2 Texture = new(100, 100);

    [Fact]
    public void CornersKeepTheirSizeAndTheMiddleStretches()
    {
        var pieces = new List<SlicePiece>();

        // Borders of 20 pixels at 2 units each take 40 units a side, which leaves 400 - 80 = 320
        // by 200 - 80 = 120 for the middle.
        SliceGeometry.Slice(new ScreenRect(0, 0, 400, 200), Texture, new Vector4(20, 20, 20, 20), unitsPerPixel: 2, UvRect.Full, pieces);

        Assert.Equal(9, pieces.Count);
        Assert.Equal(new ScreenRect(0, 0, 40, 40), pieces[0].Target);
        Assert.Equal(new ScreenRect(40, 40, 320, 120), pieces[4].Target);
        Assert.Equal(new ScreenRect(360, 160, 40, 40), pieces[8].Target);
        // The bottom-left corner shows the texture's bottom-left 20 pixels; v runs down the picture.
        AssertUv(new UvRect(0, 0.8f, 0.2f, 1), pieces[0].Uv);
        AssertUv(new UvRect(0.2f, 0.2f, 0.8f, 0.8f), pieces[4].Uv);
    }

    [Fact]
    public void ATargetSmallerThanItsBordersShrinksThemSoTheCornersMeet()
    {
        var pieces = new List<SlicePiece>();

        // The side borders want 20 + 40 = 60 units but the target is 30 wide, so they shrink by
        // half to 10 and 20. No middle column remains, which leaves two columns of three rows.
        SliceGeometry.Slice(new ScreenRect(10, 10, 30, 200), Texture, new Vector4(20, 10, 40, 10), unitsPerPixel: 1, UvRect.Full, pieces);

        Assert.Equal(6, pieces.Count);
        Assert.Equal(10f, pieces[0].Target.Width, 3);
        Assert.Equal(20f, pieces[1].Target.Width, 3);
        Assert.Equal(40f, pieces.Max(p => p.Target.XMax), 3);
    }

    [Fact]
    public void NoBordersGiveOneStretchedPiece()
    {
        var pieces = new List<SlicePiece>();

        // The picture covers only part of its texture here, and the single piece must keep that
        // part rather than the full range.
        SliceGeometry.Slice(new ScreenRect(0, 0, 50, 60), Texture, Vector4.Zero, 1, new UvRect(0.5f, 0, 1, 0.5f), pieces);

        Assert.Equal([new SlicePiece(new ScreenRect(0, 0, 50, 60), new UvRect(0.5f, 0, 1, 0.5f))], pieces);
    }

    private static void AssertUv(UvRect expected, UvRect actual)
    {
        Assert.Equal(expected.U0, actual.U0, 4);
        Assert.Equal(expected.V0, actual.V0, 4);
        Assert.Equal(expected.U1, actual.U1, 4);
        Assert.Equal(expected.V1, actual.V1, 4);
    }
}
