/*
 * Checks which node a pointer position hits and how group alpha, masks and raycast flags shape
 * hits and the draw list. Each test builds a small canvas from template text through UIScene, then
 * asks ui.Canvases directly for a raycast or a draw list; only the hover test goes through host
 * frames and ui.Events. xUnit creates a new instance per test, so each one has its own scene,
 * disposed afterwards. Expected values are worked out from node sizes around the centre of the
 * screen.
 */
using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    /// <summary>
    /// Centre of the 1080 × 1920 canvas, where a node lands when its template gives no anchors,
    /// pivot or position. Offsets from it compare directly with half sizes.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheLastSiblingIsOnTopAndChildrenOverTheirParent()
    {
        ui.Canvas("""
            <Node name="Back" size="400,400"><Image/><Node name="Child" size="100,100"><Image/></Node></Node>
            <Node name="Front" size="200,200"><Image/></Node>
            """);
        var hits = new List<RaycastResult>();
        ui.Canvases.RaycastAll(Middle, hits);
        Assert.Equal(["Front", "Child", "Back"], hits.Select(h => h.Node.Name));
        // 150 to the right lies beyond Front (half width 100) and Child (50) but inside Back
        // (200). At 250 all three are missed and the result is null.
        Assert.Equal("Back", ui.Canvases.Raycast(Middle + new Vector2(150, 0))!.Value.Node.Name);
        Assert.Null(ui.Canvases.Raycast(Middle + new Vector2(250, 0)));
    }

    [Theory]
    [InlineData("<CanvasGroup alpha=\"0\"/>", "Cover")]
    [InlineData("<CanvasGroup blocksRaycasts=\"false\"/>", "Under")]
    [InlineData("<CanvasGroup interactable=\"false\"/>", "Cover")]
    [InlineData("<Image raycastTarget=\"false\"/>", "Under")]
    [InlineData("<Image enabled=\"false\"/>", "Under")]
    public void GroupsAlphaAndRaycastFlagsDecideWhatThePointerHits(string onCover, string expected)
    {
        // The cover gets exactly one Image in each case: its own when the row supplies a group,
        // the row's when the row is an Image. Otherwise a group row would have nothing to hit.
        ui.Canvas($"""
            <Node name="Under" anchors="stretch"><Image/></Node>
            <Node name="Cover" anchors="stretch">{(onCover.StartsWith("<Image") ? "" : "<Image/>")}{onCover}</Node>
            """);
        // A fully transparent or non-interactable group still takes the pointer. Only
        // blocksRaycasts, raycastTarget or a disabled image lets it through to Under.
        Assert.Equal(expected, ui.Canvases.Raycast(Middle)?.Node.Name);
    }

    [Fact]
    public void AGroupStopsThePointerForItsWholeSubtreeAndInactiveNodesAreNeverHit()
    {
        var canvas = ui.Canvas("""
            <Node name="Under" anchors="stretch"><Image/></Node>
            <Node name="Group"><CanvasGroup blocksRaycasts="false"/><Node name="Deep" size="50,50"><Image/></Node></Node>
            <Node name="Hidden" active="false" anchors="stretch"><Image/></Node>
            """);
        Assert.Equal("Under", ui.Canvases.Raycast(Middle)?.Node.Name);
        // The same canvas is changed in place, so the next raycast has to use the current flag and
        // active state, not those from build time.
        canvas.Find("Group")!.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        Assert.Equal("Deep", ui.Canvases.Raycast(Middle)?.Node.Name);
        canvas.Find("Hidden")!.SetActive(true);
        Assert.Equal("Hidden", ui.Canvases.Raycast(Middle)?.Node.Name);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeIntoTheDrawList()
    {
        ui.Canvas("""
            <Node name="Panel"><CanvasGroup alpha="0.5"/><Image color="#FFFFFF80"/>
              <Node name="Inner"><CanvasGroup alpha="0.5"/><Image color="#FF0000"/></Node>
            </Node>
            """);
        var items = ui.Canvases.BuildDrawList();
        // The image's own alpha 0x80 is 128/255, times the group's 0.5, about 0.251. Inner's
        // opaque image has two groups above it: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.5f * 128 / 255f, items[0].Alpha, 5);
        Assert.Equal(0.25f, items[1].Alpha, 5);
        Assert.Equal(new Color(1, 0, 0, 0.25f), items[1].Color);
        // GroupAlpha holds the product of the groups alone. It equals Alpha here because Inner's
        // image is opaque.
        Assert.Equal(0.25f, items[1].GroupAlpha);
    }

    [Fact]
    public void AMaskClipsDrawingAndThePointerToItsRectangle()
    {
        ui.Canvas("""
            <Node name="View" size="200,200"><Mask/><Image/>
              <Node name="Inner" size="100,100"><Mask/>
                <Node name="Wide" size="600,50"><Image/></Node>
              </Node>
            </Node>
            """);
        var wide = ui.Canvases.BuildDrawList().Single(d => d.Graphic.Node.Name == "Wide");
        // View spans 440 to 640 across and Inner 490 to 590, so nested masks leave Inner's
        // rectangle as the clip. ScreenRect stays unclipped at the full 600 × 50.
        Assert.Equal(new Rect(490, 910, 100, 100), wide.Clip);
        Assert.Equal(new Rect(240, 935, 600, 50), wide.ScreenRect);
        // At +40 the point is inside Inner's half width of 50. At +80 Wide is clipped away but
        // View's own image is still there. At +200 View's mask has ended too, although Wide
        // reaches 300.
        Assert.Equal("Wide", ui.Canvases.Raycast(Middle + new Vector2(40, 0))?.Node.Name);
        Assert.Equal("View", ui.Canvases.Raycast(Middle + new Vector2(80, 0))?.Node.Name);
        Assert.Null(ui.Canvases.Raycast(Middle + new Vector2(200, 0)));
    }

    [Fact]
    public void PointerOverInterfaceFollowsThePointer()
    {
        // The bar fills the full width from y = 0 to 200, so a pointer at height 100 is over it
        // and one at 300 is not.
        ui.Canvas("<Node name=\"Bar\" anchors=\"bottom-stretch\" pivot=\"0.5,0\" size=\"0,200\"><Image/></Node>");
        ui.Host.MovePointer(new Vector2(100, 100));
        ui.Host.Step();
        Assert.True(ui.Events.IsPointerOverUI());
        ui.Host.MovePointer(new Vector2(100, 300));
        ui.Host.Step();
        Assert.False(ui.Events.IsPointerOverUI());
    }

    [Fact]
    public void ARotatedAndScaledElementIsHitInsideItsOwnRectangle()
    {
        var canvas = ui.Canvas("<Node name=\"Bar\" size=\"400,40\" rot=\"90\" scale=\"0.5\"><Image/></Node>");
        // Turned by 90 degrees and halved, the 400 × 40 bar covers 20 × 200 on screen. 90 up is
        // within its half height of 100; 90 to the right is far past its half width of 10.
        Assert.Equal("Bar", ui.Canvases.Raycast(Middle + new Vector2(0, 90))?.Node.Name);
        Assert.Null(ui.Canvases.Raycast(Middle + new Vector2(90, 0)));
        // A zero scale leaves no area to hit, so even the exact centre must give null rather than
        // a match or an exception.
        canvas.Find("Bar")!.LocalScale = Vector3.Zero;
        Assert.Null(ui.Canvases.Raycast(Middle));
    }
}
