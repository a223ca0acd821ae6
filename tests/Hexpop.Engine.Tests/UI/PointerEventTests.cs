/*
 * Drives taps, drags and wheel turns through the host's input and checks which components receive
 * them. Input set on the host takes effect when a frame is stepped; Tap and Drag wrap a whole
 * gesture, while tests that look at the state in mid-gesture press, step and release by hand.
 * Results are read from click counters, from ClickTarget's calls or from the static PointerLog,
 * whose order of lines is part of what is checked.
 */
using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private static readonly Vector2 Middle = new(540, 960);
    private readonly UIScene ui = new();

    /// <summary>
    /// The log is static and outlives each test's instance, so lines from an earlier test would
    /// otherwise show up here.
    /// </summary>
    public PointerEventTests() => PointerLog.Lines.Clear();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ATapClicksTheButtonAndItsTemplateListenersReachThePanel()
    {
        // ClickTarget sits on Panel, not on the buttons. A bare method name must therefore be
        // found on an ancestor, while "..:" names the parent outright. Both handlers are private.
        var panel = ui.Canvas("""
            <Node name="Panel" anchors="stretch"><ClickTarget/>
              <Node name="BtnPlay" size="300,120"><Image/><Button listeners="OnBtnPlay"/>
                <Node name="Label" anchors="stretch"><Text>Play</Text></Node>
              </Node>
              <Node name="BtnClose" anchors="top-right" pivot="1,1" size="100,100"><Image/><Button listeners="..:OnBtnClose"/></Node>
            </Node>
            """).Find("Panel")!;
        var play = panel.Find("BtnPlay")!.GetComponent<Button>()!;
        var clicks = 0;
        play.OnClick.AddListener(() => clicks++);

        // The three taps land on BtnPlay, on the middle of BtnClose (which spans 980 to 1080 by
        // 1820 to 1920) and on bare panel, which has no image and so does nothing.
        ui.Host.Tap(Middle);
        ui.Host.Tap(new Vector2(1030, 1870));
        ui.Host.Tap(new Vector2(100, 100));

        Assert.Equal(1, clicks);
        // Only the listener from the template counts as persistent; the one added in code does
        // not.
        Assert.Equal(1, play.OnClick.PersistentEventCount);
        Assert.Equal(["OnBtnPlay", "OnBtnClose"], panel.GetComponent<ClickTarget>()!.Calls);
    }

    [Theory]
    [InlineData("interactable=\"false\"", "")]
    [InlineData("", "<CanvasGroup interactable=\"false\"/>")]
    [InlineData("enabled=\"false\"", "")]
    public void AButtonThatIsNotInteractableIgnoresTaps(string buttonMembers, string group)
    {
        // Each row switches the button off in another way: its own flag, a group above it, or the
        // component being disabled. The image stays hittable in all three.
        var button = ui.Canvas($"""
            <Node name="Group">{group}<Node name="Btn" size="200,200"><Image/><Button {buttonMembers}/></Node></Node>
            """).Find("Group/Btn")!.GetComponent<Button>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Tap(Middle);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AFullScreenImageAboveShieldsTheButtonBelow()
    {
        // The modal is fully transparent and has no handler, yet its image still takes the
        // pointer. Once it is inactive, the same tap reaches the button.
        var canvas = ui.Canvas("""
            <Node name="Btn" size="200,200"><Image/><Button/></Node>
            <Node name="Modal" anchors="stretch"><Image color="#00000000"/></Node>
            """);
        var clicks = 0;
        canvas.Find("Btn")!.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        ui.Host.Tap(Middle);
        Assert.Equal(0, clicks);
        canvas.Find("Modal")!.SetActive(false);
        ui.Host.Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleasingElsewhereOrAfterMovingPastTheThresholdIsNoClick()
    {
        ui.Canvas("""
            <Node name="A" size="400,400"><Image/><PointerLog/></Node>
            <Node name="B" apos="0,500" size="400,400"><Image/><PointerLog/></Node>
            """);
        // A spans 760 to 1160 in height and B 1260 to 1660, so the release happens over B. B still
        // logs nothing: up and end go to the node that was pressed, up first. Drag lines are left
        // out because their number depends on the frames.
        ui.Host.Drag(Middle, Middle + new Vector2(0, 500), frames: 2);
        Assert.Equal(["A:down", "A:begin", "A:up", "A:end"], PointerLog.Lines.Where(l => l != "A:drag"));

        PointerLog.Lines.Clear();
        // Both short drags stay well inside A, so only the distance decides: 12 pixels is past the
        // threshold and loses the click, 6 is not and keeps it.
        ui.Host.Drag(Middle, Middle + new Vector2(12, 0), frames: 3);
        Assert.DoesNotContain("A:click", PointerLog.Lines);

        PointerLog.Lines.Clear();
        ui.Host.Drag(Middle, Middle + new Vector2(6, 0), frames: 3);
        Assert.Contains("A:click", PointerLog.Lines);
    }

    [Fact]
    public void DragsReachTheNearestDragHandlerAndReleaseThePressedChild()
    {
        ui.Canvas("""
            <Node name="List" size="600,600"><Image/><PointerLog/>
              <Node name="Row" size="500,100"><Image/><Button/></Node>
            </Node>
            """);
        var row = ui.Canvases.Raycast(Middle)!.Value.Node.GetComponent<Button>()!;
        var clicks = 0;
        row.OnClick.AddListener(() => clicks++);

        // Input is set step by step here, as Drag would run through to the release and hide the
        // pressed and dragging states.
        ui.Host.Runtime.Input.MovePointer(Middle);
        ui.Host.Runtime.Input.PressButton();
        ui.Host.Step();
        Assert.True(row.IsPressed);
        // Moving 40 starts a drag but stays within Row's half height of 50. The button is released
        // because of the drag, not because the pointer left it.
        ui.Host.MovePointer(Middle + new Vector2(0, 40));
        ui.Host.Step();
        Assert.False(row.IsPressed);
        Assert.True(ui.Events.IsDragging);
        ui.Host.Runtime.Input.ReleaseButton();
        ui.Host.Step();

        Assert.Equal(0, clicks);
        // List gets no down or up, since Row's button took the press. Only the drag goes up to it,
        // because Row has no drag handler.
        Assert.Equal(["List:begin", "List:drag", "List:end"], PointerLog.Lines);
        Assert.False(ui.Events.IsDragging);
    }

    [Fact]
    public void TheWheelScrollsWhatIsUnderThePointer()
    {
        ui.Canvas("<Node name=\"Pane\" size=\"300,300\"><Image/><PointerLog/></Node>");
        ui.Host.MovePointer(Middle);
        ui.Host.Runtime.Input.ScrollWheel(2);
        ui.Host.Step();
        // The corner is outside the 300 × 300 pane, so the second turn of the wheel must leave no
        // line.
        ui.Host.MovePointer(Vector2.Zero);
        ui.Host.Runtime.Input.ScrollWheel(1);
        ui.Host.Step();
        Assert.Equal(["Pane:scroll 2"], PointerLog.Lines);
    }

    [Fact]
    public void APressedButtonShowsItsTintAndADisabledOneItsDisabledColour()
    {
        var canvas = ui.Canvas("<Node name=\"Btn\" size=\"200,200\"><Image color=\"#FF0000\"/><Button/></Node>");
        var button = canvas.Find("Btn")!.GetComponent<Button>()!;
        ui.Host.Runtime.Input.MovePointer(Middle);
        ui.Host.Runtime.Input.PressButton();
        ui.Host.Step();
        // The state tint multiplies the image's colour: red 1 × 0.784 while pressed. The disabled
        // tint also brings the alpha down to 0.502.
        Assert.Equal(new Color(0.784f, 0, 0), ui.Canvases.BuildDrawList()[0].Color);

        ui.Host.Runtime.Input.ReleaseButton();
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(new Color(0.784f, 0, 0, 0.502f), ui.Canvases.BuildDrawList()[0].Color);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        // No component has a method OnNothing. That must end up as a log entry at the click, not
        // as an exception that stops the listeners added in code.
        var button = ui.Canvas("<Node name=\"Btn\" size=\"200,200\"><Image/><Button listeners=\"OnNothing\"/></Node>")
            .Find("Btn")!.GetComponent<Button>()!;
        var after = 0;
        // Added before the counting listener on purpose of order: if the exception escaped, the
        // count would stay 0.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.OnClick.AddListener(() => after++);
        ui.Host.Tap(Middle);
        Assert.Equal(1, after);
        Assert.True(ui.Host.LogCapture.Contains("no receiver for 'OnNothing'"));
        Assert.True(ui.Host.LogCapture.Contains("broken"));
    }
}
