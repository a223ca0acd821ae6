/*
 * Checks which renderers a camera draws and in what order, by comparing GetVisibleRenderers with a
 * list written out from back to front. The constructor sets up one orthographic camera, and the
 * tests build their scenes with the Sprite helper, which gives its renderers the same ball
 * picture. The expected lists pin the sort keys: layer, then sorting order, then depth, then place
 * in the node tree. The layer list is static state, so Dispose resets it for the tests that
 * follow.
 */
using System.Numerics;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Rendering;

public sealed class RenderOrderTests : EngineTest
{
    private readonly Camera camera;
    private readonly Sprite sprite = new(new Texture("Sprites/ball", "ball.png", 86, 86), 100);

    public RenderOrderTests()
        : base("game")
    {
        // Seen from z -10, a smaller z is nearer to the camera, so it is drawn later and ends up
        // on top.
        camera = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.OrthographicSize = 8.7955f;
    }

    public override void Dispose()
    {
        SortingLayers.Reset();
        base.Dispose();
    }

    [Fact]
    public void TheWorldIsDrawnByLayerThenOrderThenDepthThenHierarchy()
    {
        // The sprites pit one sort key against the next. background has the highest order and
        // effect the lowest, yet their layers put them first and last; lower has z -5, but order
        // -1 keeps it under ball; overlay ties with ball and follows it as its child; special
        // passes both by 0.01 of depth.
        var ball = Sprite("ball", "Balls", 0, 0);
        var overlay = Sprite("overlay", "Balls", 0, 0, parent: ball.Node);
        var special = Sprite("special", "Balls", 0, -0.01f);
        var background = Sprite("background", "Background", 5, 0);
        var lower = Sprite("lower", "Balls", -1, -5);
        var effect = Sprite("effect", "Effects", -100, 3);
        var misnamed = Sprite("misnamed", "Ballz", 0, 0);
        var text = new Node("count", ball.Node).AddComponent<WorldText>();
        text.Text = "5";
        text.SortingLayer = "Balls";
        text.SortingOrder = 1;

        // An unknown layer name does not throw: misnamed comes before lower despite its higher
        // order, so it sorts in a layer ahead of Balls, and one warning names it.
        Assert.Equal<Renderer>([background, misnamed, lower, ball, overlay, special, text, effect], camera.GetVisibleRenderers());
        Assert.Single(host.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Ballz\""));

        // With depth tied again, the place among siblings decides, so special moves ahead of ball
        // and its child.
        special.Node.SetAsFirstSibling();
        special.Node.LocalPosition = Vector3.Zero;
        Assert.Equal<Renderer>([background, misnamed, lower, special, ball, overlay, text, effect], camera.GetVisibleRenderers());
    }

    [Fact]
    public void AChildInFrontOfItsParentByZIsDrawnAfterItEvenWhenListedFirst()
    {
        var board = new Node("board") { LocalPosition = new Vector3(0, 0, 2) };
        var back = Sprite("back", "Balls", 0, 0, parent: board);
        var front = Sprite("front", "Balls", 0, -1, parent: board);
        // Sibling order now favours front, but its world z is 2 - 1 = 1 against 2 for back, and
        // depth is compared first.
        front.Node.SetAsFirstSibling();

        Assert.Equal<Renderer>([back, front], camera.GetVisibleRenderers());
        Assert.Equal(1, front.Node.Position.Z);
    }

    [Fact]
    public void RenderersThatShowNothingOrLieOutsideTheViewAreLeftOut()
    {
        var shown = Sprite("shown", "Default", 0, 0);
        Sprite("disabled", "Default", 0, 0).Enabled = false;
        Sprite("hidden node", "Default", 0, 0).Node.SetActive(false);
        Sprite("transparent", "Default", 0, 0).Color = Color.White.WithAlpha(0);
        Sprite("no picture", "Default", 0, 0).Sprite = null;
        // The ball's left edge is at 5.5 - 0.43 = 5.07, outside the view; at 5.3 it is at 4.87, so
        // a strip still shows.
        Sprite("far right", "Default", 0, 0).Node.LocalPosition = new Vector3(5.5f, 0, 0);
        var edge = Sprite("on the edge", "Default", 0, 0);
        edge.Node.LocalPosition = new Vector3(5.3f, 0, 0);
        new Node("blank text").AddComponent<WorldText>().Text = " ";

        // The view is 9.89 wide at the default 1080 x 1920: its right edge is at 4.945; a ball reaches 0.43 out.
        Assert.Equal<Renderer>([shown, edge], camera.GetVisibleRenderers());
    }

    [Fact]
    public void ASpriteFadedOutLeavesTheDrawListAndAWorldTextFadesWithIt()
    {
        var ball = Sprite("ball", "Balls", 0, 0);
        var text = new Node("count", ball.Node).AddComponent<WorldText>();
        text.Text = "3";
        text.SortingLayer = "Balls";
        ball.TweenFade(0, 0.5f);
        text.TweenFade(0, 0.5f);

        host.RunFor(0.25f);
        Assert.InRange(ball.Color.A, 0.01f, 0.99f);
        Assert.Equal<Renderer>([ball, text], camera.GetVisibleRenderers());

        // Together the two runs last 0.55 s, past the end of the 0.5 s fades.
        host.RunFor(0.3f);
        Assert.Equal((0f, 0f), (ball.Color.A, text.Color.A));
        Assert.Empty(camera.GetVisibleRenderers());
    }

    [Fact]
    public void NodesKeptAcrossSceneChangesAreDrawnAfterTheSceneInTheSameLayer()
    {
        var kept = Sprite("kept", "Default", 0, 0);
        // kept is created first, so it is this call and not creation order that puts it last.
        kept.Node.DontDestroyOnLoad();
        var local = Sprite("local", "Default", 0, 0);

        Assert.Equal<Renderer>([local, kept], camera.GetVisibleRenderers());
    }

    [Fact]
    public void TheLayerListCanBeReplacedAndMustKeepDefault()
    {
        var a = Sprite("a", "Board", 0, 0);
        var b = Sprite("b", "Balls", 0, 0);
        Assert.Equal<Renderer>([a, b], camera.GetVisibleRenderers());

        SortingLayers.Configure(["Balls", "Default", "Board"]);
        Assert.Equal<Renderer>([b, a], camera.GetVisibleRenderers());

        // A list without Default or with a repeated name is refused as a whole, and the names set
        // before stay in force.
        Assert.Throws<ArgumentException>(() => SortingLayers.Configure(["Balls", "Board"]));
        Assert.Throws<ArgumentException>(() => SortingLayers.Configure(["Default", "Balls", "Balls"]));
        Assert.Equal(["Balls", "Default", "Board"], SortingLayers.Names);
    }

    private SpriteRenderer Sprite(string name, string layer, int order, float z, Node? parent = null)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(0, 0, z) };
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
