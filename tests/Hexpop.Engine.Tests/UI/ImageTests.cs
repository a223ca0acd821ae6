/*
 * Checks how an Image reads its template attributes and what mesh it makes for filled, sliced and
 * aspect-preserving drawing. Each test builds one or two nodes, fetches the Image and inspects its
 * properties, its mesh or its draw list entry. Geometry is tested by total area together with
 * bounds or vertex positions, so the tests don't depend on how the triangles are laid out. Area
 * also checks the winding of each triangle it sums.
 */
using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    /// <summary>
    /// Registers the two sprites before any canvas is built. Templates name them without the
    /// "Sprites/" prefix. Their pixel sizes feed the native size, aspect and border UV checks
    /// below.
    /// </summary>
    private readonly UIScene ui = new UIScene().Png("Sprites/ui/bar", 64, 32).Png("Sprites/ui/panel", 64, 64);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void FillSettingsAreReadFromTheTemplate()
    {
        var image = ui.Canvas("""
            <Node name="Timer" size="200,200">
              <Image sprite="ui/bar" type="filled" fillMethod="radial360" fillOrigin="top" fillClockwise="false"
                     fillAmount="0.25" preserveAspect="true" color="#10203040" raycastTarget="false"/>
            </Node>
            """).Find("Timer")!.GetComponent<Image>()!;

        Assert.Equal("bar", image.Sprite!.Name);
        Assert.Equal(
            (ImageType.Filled, FillMethod.Radial360, FillOrigin.Top, false, 0.25f, true, false),
            (image.Type, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, image.PreserveAspect, image.RaycastTarget));
        Assert.Equal(Color.Parse("#10203040"), image.Color);
    }

    [Theory]
    [InlineData("48", 48, 48, 48, 48)]
    [InlineData("10,20,30,40", 10, 20, 30, 40)]
    public void ASliceBorderMakesASimpleImageSliced(string slice, float left, float bottom, float right, float top)
    {
        // The template gives no type, so the slice alone must switch the image to Sliced. One
        // number applies to all four borders; four numbers are read as left, bottom, right, top.
        var image = ui.Canvas($"<Node name=\"Panel\"><Image sprite=\"ui/panel\" slice=\"{slice}\"/></Node>").Find("Panel")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal(new Vector4(left, bottom, right, top), image.Slice);
    }

    /// <summary>
    /// The node is 200 × 200 around its centre, so edges lie at ±100. Horizontal 0.3 covers 60
    /// units: -100 to -40 from the default origin, 40 to 100 from the right. A quarter turn
    /// clockwise from the top fills the upper right quadrant; counter-clockwise it fills the upper
    /// left.
    /// </summary>
    [Theory]
    [InlineData("horizontal", "default", true, 0.3f, -100, -100, -40, 100)]
    [InlineData("horizontal", "right", true, 0.3f, 40, -100, 100, 100)]
    [InlineData("vertical", "top", true, 0.5f, -100, 0, 100, 100)]
    [InlineData("radial360", "top", true, 0.25f, 0, 0, 100, 100)]
    [InlineData("radial360", "top", false, 0.25f, -100, 0, 0, 100)]
    [InlineData("radial360", "bottom", true, 0.5f, -100, -100, 0, 100)]
    [InlineData("radial360", "right", false, 0.125f, 0, 0, 100, 100)]
    [InlineData("radial360", "left", true, 1f, -100, -100, 100, 100)]
    public void AFilledImageCoversItsShareOfTheRectangleFromItsOrigin(
        string method, string origin, bool clockwise, float amount, float minX, float minY, float maxX, float maxY)
    {
        var image = ui.Canvas($"""
            <Node name="Fill" size="200,200">
              <Image type="filled" fillMethod="{method}" fillOrigin="{origin}" fillClockwise="{clockwise}" fillAmount="{amount}"/>
            </Node>
            """).Find("Fill")!.GetComponent<Image>()!;
        var mesh = image.GetMesh();

        // Bounds alone can't tell an eighth turn from a quarter: 0.125 from the right reaches the
        // corner at (100, 100) and has the same bounds as a full quadrant. The area separates
        // them, 5000 against 10000.
        Assert.Equal(amount * 200 * 200, Area(mesh), 1);
        var bounds = Rect.Bounds(mesh.Vertices.Select(v => v.Position).ToArray());
        Assert.Equal(minX, bounds.XMin, 3);
        Assert.Equal(minY, bounds.YMin, 3);
        Assert.Equal(maxX, bounds.XMax, 3);
        Assert.Equal(maxY, bounds.YMax, 3);
    }

    [Fact]
    public void AnEmptyFillDrawsNothingAndANewAmountRebuildsTheMesh()
    {
        var image = ui.Canvas("<Node name=\"Fill\" size=\"100,100\"><Image type=\"filled\" fillAmount=\"0\"/></Node>").Find("Fill")!.GetComponent<Image>()!;
        // Zero fill must give an empty mesh, not triangles without area.
        Assert.Equal(0, image.GetMesh().CurrentVertexCount);
        // GetMesh has already been called once, so the setter must make the next call return new
        // geometry: 0.5 × 100 × 100 = 5000.
        image.FillAmount = 0.5f;
        Assert.Equal(5000, Area(image.GetMesh()), 1);
    }

    /// <summary>
    /// At width 200 the 16-unit borders fit, giving three columns and three rows, 9 quads. At width
    /// 20 the two borders need 32, so each shrinks to 10, the middle column vanishes and 2 × 3 = 6
    /// quads remain.
    /// </summary>
    [Theory]
    [InlineData(200, 100, new[] { -100f, -84, 84, 100 }, 9)]
    [InlineData(20, 100, new[] { -10f, 0, 10 }, 6)]
    public void SlicedImagesKeepTheirBordersAndShrinkBordersThatDoNotFit(float width, float height, float[] xs, int quads)
    {
        var image = ui.Canvas($"<Node name=\"Panel\" size=\"{width},{height}\"><Image sprite=\"ui/panel\" slice=\"16\"/></Node>")
            .Find("Panel")!.GetComponent<Image>()!;
        var mesh = image.GetMesh();
        // Two triangles per quad, hence six indices each.
        Assert.Equal(quads * 6, mesh.CurrentIndexCount);
        Assert.Equal(xs, mesh.Vertices.Select(v => v.Position.X).Distinct().Order());
        // A 16-pixel border on the 64-pixel sprite puts the inner cuts at 0.25 and 0.75. The
        // height of 100 has room for both borders in either case, so all four rows of vertices
        // stay.
        Assert.Equal([0, 0.25f, 0.75f, 1], mesh.Vertices.Select(v => v.Uv.Y).Distinct().Order());
        Assert.Equal(width * height, Area(mesh), 1);
    }

    [Fact]
    public void NativeSizeAndPreservedAspectFollowTheSprite()
    {
        var canvas = ui.Canvas("""
            <Node name="Icon" anchors="stretch"><Image sprite="ui/bar"/></Node>
            <Node name="Fit" size="200,100" pivot="0,0.5"><Image sprite="ui/panel" preserveAspect="true"/></Node>
            """);
        var icon = canvas.Find("Icon")!.GetComponent<Image>()!;
        icon.SetNativeSize();
        // Icon starts with stretched anchors, where SizeDelta is only a difference from the
        // parent's size. The anchors have to collapse to a point for 64 × 32 to be the actual
        // size.
        Assert.Equal(new Vector2(64, 32), icon.RectTransform.SizeDelta);
        Assert.Equal(icon.RectTransform.AnchorMin, icon.RectTransform.AnchorMax);

        var fit = canvas.Find("Fit")!.GetComponent<Image>()!;
        // The square sprite shrinks to 100 × 100 inside the 200 × 100 node. The pivot at the left
        // edge decides where the spare width goes: the drawing starts at x = 0 instead of being
        // centred at 50. On screen the pivot is at (540, 960), which gives (540, 910).
        Assert.Equal(new Rect(0, -50, 100, 100), fit.GetDrawingRect());
        var item = ui.Canvases.BuildDrawList().Single(d => d.Graphic == fit);
        Assert.Equal(new Rect(540, 910, 100, 100), item.ScreenRect);
    }

    // Triangles wind counter-clockwise, so every signed area is positive.
    private static float Area(VertexHelper mesh)
    {
        var total = 0f;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // Half the cross product of two edges: positive for counter-clockwise, negative for
            // clockwise. Triangles without area pass and add nothing.
            var signed = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            Assert.True(signed >= 0, $"triangle {i / 3} winds clockwise");
            total += signed;
        }
        return total;
    }
}
