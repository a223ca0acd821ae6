/*
 * Checks the geometry that sprite and text renderers report in world units, and that a template
 * can set their properties. The sprite cases place a 200 x 100 picture, which is 2 x 1 units at
 * 100 pixels per unit, and compare its corners or bounds with values worked out by hand. Vectors
 * from that geometry go through VectorComparer, because scaling and rotation leave small rounding
 * errors. The template test reads an XML file and a PNG header from the temporary assets folder.
 */
using System.Numerics;
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Tests.Rendering;

public sealed class SpriteRendererTests() : EngineTest("sprites")
{
    private const float Tolerance = 1e-4f;
    private readonly Sprite wide = new(new Texture("Sprites/arrow", "arrow.png", 200, 100), 100);

    /// <summary>
    /// Corners are named after the picture, not the screen, so a flip swaps their positions. The
    /// node stands at (1, 1). For the quarter turn, the bottom-left offset (-1, -0.5) becomes (0.5,
    /// -1), which lands at (1.5, 0). In the last case the flip mirrors around the pivot: a picture
    /// that would span x 1 to 3 spans 1 down to -1.
    /// </summary>
    public static TheoryData<string, bool, bool, float, float, Vector2[]> QuadCases() => new()
    {
        // picture corners bottom-left, bottom-right, top-right, top-left in the world
        { "plain", false, false, 0, 0, [new(0, 0.5f), new(2, 0.5f), new(2, 1.5f), new(0, 1.5f)] },
        { "mirrored left to right", true, false, 0, 0, [new(2, 0.5f), new(0, 0.5f), new(0, 1.5f), new(2, 1.5f)] },
        { "mirrored top to bottom", false, true, 0, 0, [new(0, 1.5f), new(2, 1.5f), new(2, 0.5f), new(0, 0.5f)] },
        { "turned a quarter", false, false, 90, 0, [new(1.5f, 0), new(1.5f, 2), new(0.5f, 2), new(0.5f, 0)] },
        { "pivot at the left edge, mirrored", true, false, 0, 1, [new(1, 0.5f), new(-1, 0.5f), new(-1, 1.5f), new(1, 1.5f)] },
    };

    [Theory]
    [MemberData(nameof(QuadCases))]
    public void ThePictureLandsWherePivotFlipsAndNodePutIt(string name, bool flipX, bool flipY, float rotation, float pivotX, Vector2[] corners)
    {
        // pivotX works as a switch here: 0 keeps the shared sprite, and another value selects a
        // pivot at the middle of the left edge.
        var sprite = pivotX == 0 ? wide : new Sprite(wide.Texture, 100, new Vector2(0, 0.5f));
        var node = new Node(name) { LocalPosition = new Vector3(1, 1, 0), LocalRotation = rotation };
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        var quad = renderer.GetWorldQuad();

        Assert.Equal(corners, [quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft], new VectorComparer());
    }

    [Fact]
    public void ASizeOverrideReplacesThePicturesOwnSizeAndTheNodeScaleAppliesOnTop()
    {
        var node = new Node("ball") { LocalScale = new Vector3(2, 1, 1) };
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = wide;
        renderer.Size = new Vector2(0.86f, 0.86f);

        // The override hides the 2 x 1 picture size, then the node scale doubles only the width:
        // 0.86 * 2 = 1.72.
        Assert.Equal(new Vector2(1.72f, 0.86f), renderer.WorldBounds.Size, new VectorComparer());
    }

    [Theory]
    [InlineData(WorldTextAlignment.Left, 0f, 1.5f)]
    [InlineData(WorldTextAlignment.Center, -0.75f, 0.75f)]
    [InlineData(WorldTextAlignment.Right, -1.5f, 0f)]
    public void WorldTextBoundsHoldTheLongestLinePlacedByItsAlignment(WorldTextAlignment alignment, float left, float right)
    {
        var text = new Node("score").AddComponent<WorldText>();
        text.Text = "300\n+50";
        text.FontSize = 0.5f;
        text.Alignment = alignment;

        var bounds = text.WorldBounds;

        Assert.Equal(new Vector2(left, -0.6f), bounds.Min, new VectorComparer());
        Assert.Equal(new Vector2(right, 0.6f), bounds.Max, new VectorComparer());
    }

    [Fact]
    public void TemplatesSetSpritesColoursFlipsSizesSortingAndWorldTexts()
    {
        assets.With("Prefabs/ball.xml", """
            <Node name="ball">
              <SpriteRenderer sprite="balls/red" color="#FF000080" flipX="true" size="0.86,0.86" sortingLayer="Balls" sortingOrder="2"/>
              <Node name="num" z="-1"><WorldText fontSize="0.4" color="#000000" alignment="Right" sortingLayer="Balls" sortingOrder="3">7</WorldText></Node>
            </Node>
            """);
        // The picture has to exist before the template is instantiated, since the sprite's size
        // comes from its file: 86 pixels give 0.86 units.
        WritePng("Sprites/balls/red.png", 86, 86);

        var node = host.Runtime.Assets.Require<Template>("Prefabs/ball").Instantiate();

        var sprite = node.GetComponent<SpriteRenderer>()!;
        Assert.Equal("red", sprite.Sprite!.Name);
        Assert.Equal(new Vector2(0.86f, 0.86f), sprite.Sprite.WorldSize);
        // The last two hex digits are alpha, 0x80 = 128 of 255. flipY is not in the template and
        // keeps its default of false.
        Assert.Equal((new Color(1, 0, 0, 128 / 255f), true, false), (sprite.Color, sprite.FlipX, sprite.FlipY));
        Assert.Equal(("Balls", 2), (sprite.SortingLayer, sprite.SortingOrder));
        var text = node.Find("num")!.GetComponent<WorldText>()!;
        Assert.Equal(("7", 0.4f, WorldTextAlignment.Right, 3), (text.Text, text.FontSize, text.Alignment, text.SortingOrder));
    }

    /// <summary>
    /// Writes only the start of a PNG: the 8-byte signature, the IHDR length and type, then width
    /// at byte 16 and height at byte 20, both big-endian as the format demands. There is no pixel
    /// data, so the file serves code that reads the dimensions and cannot be decoded as an image.
    /// </summary>
    private void WritePng(string relativePath, int width, int height)
    {
        var header = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        var file = Path.Combine(assets.Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, header);
    }

    private sealed class VectorComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= Tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so one constant
        /// hash keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
