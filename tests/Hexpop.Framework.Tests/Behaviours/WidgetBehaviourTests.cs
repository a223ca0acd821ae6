/*
 * Exercises three widget behaviours on small canvases: stored layouts applied by UIAdapter, the
 * ellipse mesh of CircleImage, and the press animation of ButtonAnim. OnCanvas turns template text
 * into a live node, and PressableButton with Press and Release plays pointer input against it one
 * frame at a time. The layout format has to be registered before a template using it is loaded,
 * which the constructor does.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Animation;
using Hexpop.Engine.UI;
using Hexpop.Framework.Behaviours;
using Hexpop.Framework.Layout;

namespace Hexpop.Framework.Tests.Behaviours;

public sealed class WidgetBehaviourTests : IDisposable
{
    private readonly EngineScope engine = new();

    public WidgetBehaviourTests() => RectTransformInfo.RegisterTemplateFormat();

    public void Dispose()
    {
        // The index is static, so a value set by one test would otherwise change nodes created in
        // later ones; -1 means no default layout.
        UIAdapter.defaultIndex = -1;
        engine.Dispose();
    }

    private Node OnCanvas(string inner) =>
        engine.Load($"<Node name=\"Canvas\"><Canvas/>{inner}</Node>").GetChild(0);

    /// <summary>
    /// Two layouts separated by a bar. Each lists anchored position, size delta, pivot, minimum
    /// anchor and maximum anchor, in that order.
    /// </summary>
    private const string Layouts = "rectTransformInfoList=\"0,-40 1080,200 0.5,1 0,1 1,1 | 10,20 300,400 0,0 0.25,0.25 0.75,0.75\"";

    [Fact]
    public void Restore_applies_every_part_of_a_stored_layout()
    {
        var node = OnCanvas($"<Node name=\"Top\" size=\"50,50\"><UIAdapter {Layouts}/></Node>");
        var rect = node.GetComponent<RectTransform>()!;

        node.GetComponent<UIAdapter>()!.Restore(1);

        Assert.Equal(
            (new Vector2(10, 20), new Vector2(300, 400), Vector2.Zero, new Vector2(0.25f), new Vector2(0.75f)),
            (rect.AnchoredPosition, rect.SizeDelta, rect.Pivot, rect.AnchorMin, rect.AnchorMax));
        // With two layouts the valid indexes are 0 and 1, so 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => node.GetComponent<UIAdapter>()!.Restore(2));
    }

    [Fact]
    public void A_default_layout_is_taken_when_the_node_is_created()
    {
        var untouched = OnCanvas($"<Node name=\"Top\" size=\"50,50\"><UIAdapter {Layouts}/></Node>").GetComponent<RectTransform>()!;
        // The index is read at creation, so it must be set between the two loads; the node made
        // earlier keeps its 50 by 50 size.
        UIAdapter.defaultIndex = 0;
        var adapted = OnCanvas($"<Node name=\"Top\" size=\"50,50\"><UIAdapter {Layouts}/></Node>").GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(50, 50), untouched.SizeDelta);
        Assert.Equal((new Vector2(0, -40), new Vector2(1080, 200), new Vector2(0, 1)), (adapted.AnchoredPosition, adapted.SizeDelta, adapted.AnchorMin));
    }

    [Fact]
    public void A_circle_image_draws_its_ellipse_in_its_colour()
    {
        var node = OnCanvas("<Node name=\"Dot\" size=\"200,100\"><CircleImage segments=\"4\" color=\"#FF000080\"/></Node>");

        var mesh = node.GetComponent<CircleImage>()!.GetMesh();

        // Four segments need a centre plus five rim points, the last closing the circle: 4 + 2 =
        // 6. The triangles fan out from vertex 0.
        Assert.Equal(6, mesh.CurrentVertexCount);
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5], mesh.Indices);
        Assert.All(mesh.Vertices, v => Assert.Equal(new Color32(255, 0, 0, 128), v.Color));
        Assert.Equal(100f, mesh.Vertices[1].Position.X, 3);
        // Vertex 1 lies on the rim at half the width, 100, and vertex 2 a quarter turn on at half
        // the height, 50.
        Assert.Equal(50f, mesh.Vertices[2].Position.Y, 3);
    }

    [Fact]
    public void A_circle_image_rebuilds_when_its_segments_change()
    {
        var image = OnCanvas("<Node name=\"Dot\" size=\"100,100\"><CircleImage/></Node>").GetComponent<CircleImage>()!;
        // By the same rule of segments + 2, this means 360 segments when none are given.
        Assert.Equal(362, image.GetMesh().CurrentVertexCount);

        image.segments = 8;

        Assert.Equal(10, image.GetMesh().CurrentVertexCount);
    }

    private (Node Node, Vector2 Screen) PressableButton(bool interactable = true, bool withAnimation = false)
    {
        var animation = withAnimation ? "<SkeletalAnimation animations=\"Pulse:1\" startAnimation=\"Pulse\"/>" : "";
        var node = OnCanvas($"<Node name=\"BtnPlay\" size=\"200,200\"><Image/><Button interactable=\"{interactable}\"/>{animation}<ButtonAnim/></Node>");
        // The button is centred on the canvas, so the middle of the 1080 by 1920 screen hits it.
        return (node, new Vector2(540, 960));
    }

    private void Press(Vector2 at)
    {
        engine.Host.MovePointer(at);
        engine.Host.Runtime.Input.PressButton();
        // One frame has to pass for the new pointer state to be processed; without it a following
        // Release would hide the press.
        engine.Host.Step();
    }

    private void Release()
    {
        engine.Host.Runtime.Input.ReleaseButton();
        engine.Host.Step();
    }

    [Fact]
    public void A_pressed_button_shrinks_to_90_percent_and_springs_back_on_release()
    {
        var (node, at) = PressableButton();

        Press(at);
        engine.Host.RunFor(0.3f);
        Assert.Equal(0.9f, node.LocalScale.X, 4);

        Release();
        engine.Host.RunFor(0.1f);
        // After 0.1 s the scale is still on its way back, which shows a tween rather than a jump.
        Assert.InRange(node.LocalScale.X, 0.91f, 0.99f);
        engine.Host.RunFor(0.2f);
        Assert.Equal(1f, node.LocalScale.X, 4);
    }

    [Fact]
    public void A_release_during_the_press_tween_jumps_it_to_its_end_first()
    {
        var (node, at) = PressableButton();
        var anim = node.GetComponent<ButtonAnim>()!;

        Press(at);
        Release();

        // The release comes one frame into the shrink. The stored scales must remain 1 and 0.9,
        // not some half-way size, or the button would drift with quick taps.
        Assert.Equal((1f, 0.9f), (anim.normalScale, anim.pressedScale));
        engine.Host.RunFor(0.25f);
        Assert.Equal(1f, node.LocalScale.X, 4);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_shrink()
    {
        var (node, at) = PressableButton(interactable: false);

        Press(at);
        engine.Host.RunFor(0.3f);

        Assert.Equal(1f, node.LocalScale.X);
    }

    [Fact]
    public void A_running_animation_pauses_for_the_press_and_resumes_once_back_to_size()
    {
        var (node, at) = PressableButton(withAnimation: true);
        var skeleton = node.GetComponent<SkeletalAnimation>()!;

        Press(at);
        Assert.False(skeleton.Enabled);
        Release();
        engine.Host.RunFor(0.1f);
        // The skeleton stays off while the scale is still springing back; it is enabled again only
        // once the button has its normal size.
        Assert.False(skeleton.Enabled);
        engine.Host.RunFor(0.2f);

        Assert.True(skeleton.Enabled);
        Assert.Same(skeleton, node.GetComponent<ButtonAnim>()!.anim);
    }
}
