/*
 * Tests how a canvas scales to the screen, refits after a resize, and orders its graphics for
 * drawing and hit testing. Each test builds a UI scene of a given pixel size, loads markup into it
 * and reads back scale factors, rectangles or names. Canvas sizes are in canvas units, which are
 * screen pixels divided by the scale factor, while world rectangles are in pixels with y pointing
 * up. The expected numbers rest on a reference size of 1080 by 1920.
 */
using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// Match 0 fits the width and match 1 the height. A 720 by 1600 screen at match 0 scales by 720
    /// / 1080 = 0.667 and is 1600 / 0.667 = 2400 units high; 1080 by 2400 at match 1 scales by 2400
    /// / 1920 = 1.25 and is 864 units wide.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 1, 1080, 1920)]
    [InlineData(540, 960, 0, 0.5, 1080, 1920)]
    [InlineData(720, 1600, 0, 0.6666667, 1080, 2400)]
    [InlineData(1080, 2400, 1, 1.25, 864, 1920)]
    public void TheCanvasScalesFromTheReferenceAndCoversTheScreen(
        int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UIScene(width, height);
        var canvas = ui.Canvas("""
            <Node name="Full" anchors="stretch" size="0,0"/>
            <Node name="Header" anchors="top-stretch" pivot="0.5,1" size="0,100"/>
            <Node name="Inner"><Canvas/></Node>
            """, $"match=\"{match}\"");

        Assert.Equal(scale, canvas.GetComponent<Canvas>()!.ScaleFactor, 5);
        Assert.Equal(scale, canvas.Find("Inner")!.GetComponent<Canvas>()!.ScaleFactor, 5);
        var size = canvas.GetComponent<RectTransform>()!.Rect.Size;
        Assert.Equal(canvasWidth, size.X, 2);
        Assert.Equal(canvasHeight, size.Y, 2);
        AssertNear(new Rect(0, 0, width, height), canvas.Find("Full")!.GetComponent<RectTransform>()!.GetWorldRect());
        // The header hangs from the top edge, so its lower edge lies 100 scaled units below the
        // screen height.
        AssertNear(new Rect(0, height - 100 * scale, width, 100 * scale), canvas.Find("Header")!.GetComponent<RectTransform>()!.GetWorldRect());
    }

    /// <summary>
    /// Expanding takes the smaller of the two ratios, so neither side falls below the reference.
    /// For 540 by 1200 these are 0.5 and 0.625. The match of 1 in the markup would pick 0.625 and
    /// leave only 864 units of width, so the rows also show that expand overrides match.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5, 1080, 1920)]
    [InlineData(720, 960, 0.5, 1440, 1920)]
    [InlineData(540, 1200, 0.5, 1080, 2400)]
    [InlineData(1920, 1080, 0.5625, 3413.333, 1920)]
    public void AnExpandingCanvasAlwaysHoldsTheWholeReferenceRectangle(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UIScene(width, height);
        var canvas = ui.Canvas("""<Node name="Full" anchors="stretch" size="0,0"/>""", "expand=\"true\" match=\"1\"");

        Assert.Equal(scale, canvas.GetComponent<Canvas>()!.ScaleFactor, 5);
        var size = canvas.GetComponent<RectTransform>()!.Rect.Size;
        Assert.Equal(canvasWidth, size.X, 2);
        Assert.Equal(canvasHeight, size.Y, 2);
    }

    [Fact]
    public void AWindowResizeRefitsTheCanvasAndItsChildrenAtOnce()
    {
        using var ui = new UIScene(1080, 1920);
        var canvas = ui.Canvas("<Node name=\"Corner\" anchors=\"top-right\" pivot=\"1,1\" size=\"108,108\"/>");
        // No frame runs after the resize, so the new layout must be there on the next read. The
        // corner is 108 * 0.5 = 54 pixels wide, which puts it at 540 - 54 = 486 and 1200 - 54 =
        // 1146.
        ui.Host.Runtime.Display.SetSize(540, 1200);

        Assert.Equal(0.5f, canvas.GetComponent<Canvas>()!.ScaleFactor);
        AssertNear(new Rect(486, 1146, 54, 54), canvas.Find("Corner")!.GetComponent<RectTransform>()!.GetWorldRect());
    }

    /// <summary>
    /// Top is loaded first but draws late, because sorting order outranks load order. The Over
    /// canvas overrides sorting with 10, so its O leaves the Nested group and is drawn after T,
    /// while N stays at order 1. Within one canvas, parents and earlier siblings come first.
    /// </summary>
    [Fact]
    public void CanvasesDrawBySortingOrderThenHierarchyAndTheTopOneIsHitFirst()
    {
        using var ui = new UIScene();
        ui.Load("<Node name=\"Top\"><Canvas sortingOrder=\"5\"/><Node name=\"T\" anchors=\"stretch\"><Image/></Node></Node>");
        ui.Load("""
            <Node name="Bottom"><Canvas/>
              <Node name="B1" anchors="stretch"><Image/><Node name="B2"><Image/></Node></Node>
              <Node name="B3"><Image/></Node>
            </Node>
            """);
        ui.Load("""
            <Node name="Nested"><Canvas sortingOrder="1"/>
              <Node name="Over"><Canvas overrideSorting="true" sortingOrder="10"/><Node name="O"><Image/></Node></Node>
              <Node name="N"><Image/></Node>
            </Node>
            """);

        Assert.Equal(["B1", "B2", "B3", "N", "T", "O"], ui.Canvases.BuildDrawList().Select(d => d.Graphic.Node.Name));
        Assert.Equal("O", ui.Canvases.Raycast(new Vector2(540, 960))!.Value.Node.Name);
        var hits = new List<RaycastResult>();
        // Only the stretched T and B1 reach this corner, and they are listed from the top down,
        // the reverse of the drawing order.
        ui.Canvases.RaycastAll(new Vector2(10, 10), hits);
        Assert.Equal(["T", "B1"], hits.Select(h => h.Node.Name));
    }

    /// <summary>
    /// Compares each side within 0.01 pixel, since scales such as 0.6666667 do not give exact
    /// products.
    /// </summary>
    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
