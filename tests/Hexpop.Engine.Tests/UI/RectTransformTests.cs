/*
 * Checks how anchors, pivot, anchored position and size turn into a node's rectangle and position,
 * and back again. Most tests lay out a small canvas and compare RectTransform values with the
 * node's LocalPosition or Position. Some read results straight after a setter, while those that
 * move a node to another parent first step a frame, because placement is only promised by its end.
 * The last tests cover the anchor names and the errors for malformed attributes. The canvas is
 * 1080 × 1920 with its origin at the bottom left.
 */
using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    // The parent is 1000 × 2000 with its pivot in the middle: its rectangle is (-500, -1000, 1000, 2000).
    [Theory]
    [InlineData("apos=\"10,20\" size=\"100,50\"", -50, -25, 100, 50, 10, 20, -40, -5, 60, 45)]
    [InlineData("anchors=\"stretch\" offsets=\"20,30,40,50\"", -470, -960, 940, 1920, -10, -10, 20, 30, -40, -50)]
    [InlineData("anchors=\"top\" pivot=\"0.5,1\" apos=\"0,-100\" size=\"200,80\"", -100, -80, 200, 80, 0, 900, -100, -180, 100, -100)]
    [InlineData("anchors=\"bottom-left\" pivot=\"0,0\" apos=\"15,25\" size=\"50,60\"", 0, 0, 50, 60, -485, -975, 15, 25, 65, 85)]
    [InlineData("anchors=\"top-stretch\" pivot=\"top\" apos=\"0,-10\" size=\"-40,120\"", -480, -120, 960, 120, 0, 990, 20, -130, -20, -10)]
    [InlineData("anchors=\"stretch-right\" pivot=\"1,0.5\" size=\"300,-200\"", -300, -900, 300, 1800, 500, 0, -300, 100, 0, -100)]
    [InlineData("anchors=\"0.25,0.25,0.75,0.5\" pivot=\"0,1\" size=\"0,0\"", 0, -500, 500, 500, -250, 0, 0, 0, 0, 0)]
    public void RectanglePositionAndEdgeOffsetsFollowTheAnchors(
        string attributes, float x, float y, float w, float h, float localX, float localY,
        float minX, float minY, float maxX, float maxY)
    {
        // Each row gives the attributes, then the expected rectangle, local position, OffsetMin
        // and OffsetMax. The fixed parent size lets all of them be worked out by hand.
        var canvas = ui.Canvas($"<Node name=\"Parent\" size=\"1000,2000\"><Node name=\"Child\" {attributes}/></Node>");
        var child = canvas.Find("Parent/Child")!.GetComponent<RectTransform>()!;

        // Rect is measured from the child's own pivot. With pivot (0.5, 1) and size 200 × 80 it
        // starts at (-100, -80). With stretched anchors the size follows from the insets: 1000 -
        // 20 - 40 = 940 wide and 2000 - 30 - 50 = 1920 high.
        Assert.Equal(new Rect(x, y, w, h), child.Rect);
        // The local position is the pivot seen from the parent's pivot. Anchored to the top with
        // apos -100, it is 1000 - 100 = 900.
        Assert.Equal(new Vector2(localX, localY), new Vector2(child.Node.LocalPosition.X, child.Node.LocalPosition.Y));
        // OffsetMin is the lower left corner seen from the lower anchor, OffsetMax the upper right
        // corner seen from the upper anchor. Insets of 40 and 50 at the right and top therefore
        // read back as -40 and -50.
        Assert.Equal(new Vector2(minX, minY), child.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), child.OffsetMax);
    }

    [Fact]
    public void WorldCornersAreScreenPixelsUnderAnOverlayCanvas()
    {
        var canvas = ui.Canvas("<Node name=\"Box\" anchors=\"bottom-left\" pivot=\"0,0\" apos=\"100,200\" size=\"300,400\"/>");
        // The caller provides the array, with room for four corners.
        var corners = new Vector2[4];
        canvas.Find("Box")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        Assert.Equal([new(100, 200), new(100, 600), new(400, 600), new(400, 200)], corners);
    }

    [Fact]
    public void SettingOneEdgeKeepsTheOtherAndReadsBackExactly()
    {
        // Uneven fractions make rounding visible: offsets recomputed from position and size could
        // come back slightly off, and the comparisons below allow no tolerance.
        var canvas = ui.Canvas("<Node name=\"Bar\" anchors=\"top-stretch\" pivot=\"0.5,1\" size=\"-33.3,177.7\" apos=\"0,-12.1\"/>");
        var bar = canvas.Find("Bar")!.GetComponent<RectTransform>()!;
        var min = bar.OffsetMin;
        var max = bar.OffsetMax;

        // Both targets come from values read beforehand. The upper edge is set first, so setting
        // the lower one afterwards must not disturb it.
        bar.OffsetMax = new Vector2(max.X - 7.7f, max.Y - 50);
        bar.OffsetMin = new Vector2(13.3f + min.X, 21.1f + min.Y);

        Assert.Equal(new Vector2(max.X - 7.7f, max.Y - 50), bar.OffsetMax);
        Assert.Equal(new Vector2(13.3f + min.X, 21.1f + min.Y), bar.OffsetMin);
        Assert.Equal(bar.OffsetMax - bar.OffsetMin, bar.SizeDelta);
        var world = bar.GetWorldRect();
        // The top edge starts 12.1 below the canvas top and moves down 50, to 1857.9. The bottom
        // edge starts a further 177.7 below the old top and moves up 21.1, to 1751.3.
        Assert.Equal(1920 - 12.1f - 50, world.YMax, 3);
        Assert.Equal(1920 - 12.1f - 177.7f + 21.1f, world.YMin, 3);
    }

    [Fact]
    public void PosOnARectangleNodeIsItsAnchoredPositionAndMovesOfTheNodeUpdateIt()
    {
        var canvas = ui.Canvas("<Node name=\"Tag\" pos=\"30,-40,2\" anchors=\"top\" size=\"10,10\"><Image/></Node>");
        var tag = canvas.Find("Tag")!;
        var rect = tag.GetComponent<RectTransform>()!;
        // The x and y of pos are taken as the anchored position; z goes to the node unchanged. The
        // top anchor lies 960 above the canvas pivot, so the local y is 960 - 40 = 920.
        Assert.Equal(new Vector2(30, -40), rect.AnchoredPosition);
        Assert.Equal(new Vector3(30, 920, 2), tag.LocalPosition);

        // Writing the node's world position must flow back into the rectangle: 5 right of the
        // centre and 100 below the top edge.
        tag.Position = new Vector3(540 + 5, 1920 - 100, 0);
        Assert.Equal(new Vector2(5, -100), rect.AnchoredPosition);

        // The other direction: 10 below the top is world y 1910. The z of 0 comes from the
        // position set just before.
        rect.AnchoredPosition = new Vector2(0, -10);
        Assert.Equal(new Vector3(540, 1910, 0), tag.Position);
    }

    [Fact]
    public void ChildrenFollowWhenTheParentChangesSize()
    {
        var canvas = ui.Canvas("""
            <Node name="Panel" size="400,400">
              <Node name="Fill" anchors="stretch" offsets="10,10,10,10"/>
              <Node name="Corner" anchors="top-right" pivot="1,1" size="20,20"/>
            </Node>
            """);
        var panel = canvas.Find("Panel")!.GetComponent<RectTransform>()!;
        // Panel's anchors meet in one point, so both ways of setting the size give the size
        // itself: 600 × 1000.
        panel.SetSizeWithCurrentAnchors(RectAxis.Vertical, 1000);
        panel.SizeDelta = panel.SizeDelta with { X = 600 };

        // No frame is stepped in between, so reading must already give the new layout. Fill is 600
        // - 20 by 1000 - 20 around its centre, and Corner's pivot sits at the panel's upper right,
        // (300, 500).
        Assert.Equal(new Rect(-290, -490, 580, 980), canvas.Find("Panel/Fill")!.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new Vector3(300, 500, 0), canvas.Find("Panel/Corner")!.LocalPosition);
    }

    [Fact]
    public void ANodeMovedToAnotherParentIsPlacedForItByTheEndOfTheFrame()
    {
        var canvas = ui.Canvas("""
            <Node name="Small" size="100,100"/>
            <Node name="Large" size="800,800"><Node name="Dot" anchors="top-right" size="10,10"/></Node>
            """);
        var dot = canvas.Find("Large/Dot")!;
        // Without keeping the world position, the anchors decide the place. Under Large the corner
        // was at (400, 400); under the 100 × 100 Small it is at (50, 50).
        dot.SetParent(canvas.Find("Small"), worldPositionStays: false);
        ui.Host.Step();
        Assert.Equal(new Vector3(50, 50, 0), dot.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterFramesWithNothingToPlaceAHiddenNodeMovedToAnotherParentIsPlacedForIt(bool asCopy)
    {
        var canvas = ui.Canvas("""
            <Node name="Small" size="100,100"/>
            <Node name="Large" size="800,800"><Node name="Dot" active="false" anchors="top-right" size="10,10"/></Node>
            """);
        // Lets the layout go idle first, so the later move has to be noticed even though earlier
        // frames had nothing to place.
        ui.Host.RunFrames(3);
        var dot = canvas.Find("Large/Dot")!;
        // A copy and a move both bring a hidden node under a new parent, and both must get it
        // placed.
        if (asCopy) dot = Node.Instantiate(dot, canvas.Find("Small"));
        else dot.SetParent(canvas.Find("Small"), worldPositionStays: false);
        ui.Host.Step();
        // Placing the node must not activate it.
        Assert.False(dot.ActiveSelf);
        Assert.Equal(new Vector3(50, 50, 0), dot.LocalPosition);
    }

    [Fact]
    public void ACopyKeepsItsAnchoredPositionUnderAParentOfAnotherSize()
    {
        var canvas = ui.Canvas("""
            <Node name="A" size="100,100"><Node name="Item" anchors="top" pivot="0.5,1" apos="0,-5" size="10,10"/></Node>
            <Node name="B" size="300,600"/>
            """);
        // B's top is 300 above its pivot, so the copy belongs at 300 - 5 = 295. Keeping the local
        // position from A would leave it at 50 - 5 = 45.
        var copy = Node.Instantiate(canvas.Find("A/Item")!, canvas.Find("B"));
        Assert.Equal(new Vector2(0, -5), copy.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(new Vector3(0, 295, 0), copy.LocalPosition);
    }

    [Fact]
    public void AWidgetBringsItsRectangleAlongBeforeItself()
    {
        var node = ui.Load("<Node name=\"Solo\"><Image/></Node>");
        // The template names only the Image. The rectangle is added for it and comes first in the
        // component order.
        Assert.IsType<RectTransform>(node.Components[0]);
        Assert.IsType<Image>(node.Components[1]);
    }

    /// <summary>
    /// In two-word names the first word is the vertical part and the second the horizontal:
    /// "top-stretch" spans the width, "stretch-left" the height. A single side leaves the other
    /// axis centred, and two numbers give one point used for both anchors.
    /// </summary>
    [Theory]
    [InlineData("stretch", 0, 0, 1, 1)]
    [InlineData("center", 0.5, 0.5, 0.5, 0.5)]
    [InlineData("top", 0.5, 1, 0.5, 1)]
    [InlineData("bottom", 0.5, 0, 0.5, 0)]
    [InlineData("left", 0, 0.5, 0, 0.5)]
    [InlineData("right", 1, 0.5, 1, 0.5)]
    [InlineData("top-left", 0, 1, 0, 1)]
    [InlineData("bottom-right", 1, 0, 1, 0)]
    [InlineData("bottom-stretch", 0, 0, 1, 0)]
    [InlineData("stretch-left", 0, 0, 0, 1)]
    [InlineData("middle-stretch", 0, 0.5, 1, 0.5)]
    [InlineData("0.2,0.8", 0.2, 0.8, 0.2, 0.8)]
    public void AnchorPresets(string preset, float minX, float minY, float maxX, float maxY)
    {
        var node = ui.Load($"<Node anchors=\"{preset}\"/>");
        var rect = node.GetComponent<RectTransform>()!;
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.AnchorMin, rect.AnchorMax));
    }

    /// <summary>
    /// The first case has a line break before the bad node to show that the reported line is the
    /// node's own, not the root's. The others fail because offsets takes four numbers and a pivot
    /// can't be stretched.
    /// </summary>
    [Theory]
    [InlineData("<Node>\n<Node anchors=\"upper-left\"/></Node>", "x.xml:2: attribute anchors=\"upper-left\"")]
    [InlineData("<Node offsets=\"1,2,3\"/>", "x.xml:1: attribute offsets=\"1,2,3\"")]
    [InlineData("<Node pivot=\"stretch\"/>", "x.xml:1: attribute pivot=\"stretch\"")]
    public void BadGeometryAttributesNameTheFileAndLine(string xml, string expected)
    {
        // Parsing and building both run inside the check, so the error may come from either step.
        // The name "x.xml" is just the label passed in for messages.
        var error = Assert.Throws<TemplateException>(() => Template.Parse(xml, "x.xml", ui.Host.Runtime.Assets).Build());
        Assert.StartsWith(expected, error.Message);
    }
}
