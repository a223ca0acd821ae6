/*
 * Checks scrolling by drag, wheel and code, including inertia, the elastic and clamped limits and
 * the change event. Build makes one scroll area that fills the window, with tall content and a
 * clickable row at its top. Tests move the pointer in screen pixels, step frames and read the
 * content's anchored position in canvas units, so each distance doubles on the way. A position of
 * 0 means the top, and larger values mean scrolled further down.
 */
using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

// A 540 × 960 window: the canvas is 1080 × 1920 units at half scale, so one screen pixel is two units.
public sealed class ScrollRectTests : IDisposable
{
    /// <summary>
    /// Centre of the window in screen pixels, not canvas units.
    /// </summary>
    private static readonly Vector2 Middle = new(270, 480);
    private readonly UIScene ui = new(540, 960);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The members are inserted as extra attributes on the ScrollRect. The content is 6000 high in
    /// a view of 1920, which leaves a range of 6000 - 1920 = 4080. With pivot and anchors at the
    /// top, the content starts at y = 0.
    /// </summary>
    private ScrollRect Build(string members = "")
    {
        var canvas = ui.Canvas($"""
            <Node name="Scroll" anchors="stretch" size="0,0"><Image/><Mask/><ScrollRect content="Content" {members}/>
              <Node name="Content" anchors="top-stretch" pivot="0.5,1" size="0,6000">
                <Node name="Row" anchors="top-stretch" pivot="0.5,1" size="0,100"><Image/><Button/></Node>
              </Node>
            </Node>
            """);
        return canvas.Find("Scroll")!.GetComponent<ScrollRect>()!;
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndInertiaCarriesItOnUntilItSettles()
    {
        var scroll = Build();
        var content = scroll.Content!;
        // The normalized position counts from the bottom, so 1 is the top.
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        var input = ui.Host.Runtime.Input;
        input.MovePointer(Middle);
        input.PressButton();
        ui.Host.Step();
        // Ten frames of 30 pixels. The first is used up by starting the drag, so 270 pixels count,
        // times two units each: 540.
        for (var i = 1; i <= 10; i++)
        {
            ui.Host.MovePointer(Middle + new Vector2(0, 30 * i));
            ui.Host.Step();
        }

        // The drag begins once past the threshold (at 30 pixels), and follows the pointer from there.
        Assert.Equal(540, content.AnchoredPosition.Y, 2);
        // The velocity has to survive until the release, as it is what carries the content on.
        Assert.True(scroll.Velocity.Y > 2000, $"velocity {scroll.Velocity}");

        input.ReleaseButton();
        Assert.True(ui.Host.RunUntil(() => scroll.Velocity == Vector2.Zero, 10));
        var settled = content.AnchoredPosition.Y;
        ui.Host.RunFrames(30);
        Assert.Equal(settled, content.AnchoredPosition.Y);
        // Dragging alone gave 540, so at least 1000 shows that inertia added distance, while 4080
        // is the end of the range.
        Assert.InRange(settled, 1000, 4080);
        Assert.Equal(1 - settled / 4080, scroll.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData("movementType=\"elastic\"", true)]
    [InlineData("movementType=\"clamped\"", false)]
    public void PullingPastTheTopStretchesOnlyElasticContentAndItSpringsBack(string members, bool stretches)
    {
        var scroll = Build(members);
        var input = ui.Host.Runtime.Input;
        input.MovePointer(Middle);
        input.PressButton();
        ui.Host.Step();
        // Pulls down 300 pixels from the top, of which 270 count: 540 units if the content
        // followed freely. Elastic content must give way by less than that, and clamped content
        // not at all.
        for (var i = 1; i <= 10; i++)
        {
            ui.Host.MovePointer(Middle - new Vector2(0, 30 * i));
            ui.Host.Step();
        }
        var pulled = scroll.Content!.AnchoredPosition.Y;
        if (stretches) Assert.InRange(pulled, -540, -100);
        else Assert.Equal(0, pulled);

        input.ReleaseButton();
        // The spring back happens only after the release. Clamped content has nothing to undo but
        // must come to rest too.
        ui.Host.RunFor(2);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void TheWheelScrollsByTheSensitivityAndClampedContentStopsAtTheTop()
    {
        // Turning by -3 at sensitivity 50 moves the content 150 further down. Turning back by 5
        // would lead to 150 - 250 = -100, so the clamp must stop it at 0.
        var scroll = Build("movementType=\"clamped\" scrollSensitivity=\"50\"");
        ui.Host.MovePointer(Middle);
        ui.Host.Runtime.Input.ScrollWheel(-3);
        ui.Host.Step();
        Assert.Equal(150, scroll.Content!.AnchoredPosition.Y);

        ui.Host.Runtime.Input.ScrollWheel(5);
        ui.Host.Step();
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void SettingTheNormalizedPositionMovesTheContentAndReportsTheChange()
    {
        var scroll = Build();
        var reported = new List<float>();
        scroll.OnValueChanged.AddListener(p => reported.Add(p.Y));
        // A frame without any change must not raise the event.
        ui.Host.Step();
        Assert.Empty(reported);

        // The content moves at once, to 0.75 × 4080 = 3060, but the report comes with the next
        // frame, and only one.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(0.75f * 4080, scroll.Content!.AnchoredPosition.Y, 2);
        ui.Host.Step();
        Assert.Equal(0.25f, Assert.Single(reported), 4);
    }

    [Fact]
    public void ATapOnARowStillClicksButADragStartingOnItScrolls()
    {
        var scroll = Build();
        var row = scroll.Content!.Node.Find("Row")!.GetComponent<Button>()!;
        var clicks = 0;
        row.OnClick.AddListener(() => clicks++);
        // The row is 100 units high, 50 pixels on screen, so 25 below the window's top is its
        // middle.
        var onRow = new Vector2(270, 960 - 25);

        ui.Host.Tap(onRow);
        // The drag covers 200 pixels, or 400 units. What is used up before it begins does not
        // count, hence the lower bound of 300 below. It must not add a second click.
        ui.Host.Drag(onRow, onRow + new Vector2(0, 200), frames: 5);

        Assert.Equal(1, clicks);
        Assert.True(scroll.Content.AnchoredPosition.Y > 300, $"content at {scroll.Content.AnchoredPosition}");
    }
}
