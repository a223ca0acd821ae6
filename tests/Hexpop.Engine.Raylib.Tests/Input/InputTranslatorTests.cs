/*
 * Checks how the window's polled mouse and keyboard state becomes an ordered list of input events.
 * A test sets up the fake device for one frame, calls Read, and calls NextFrame before setting up
 * another. The translator remembers the pointer between reads, so the first read in a test always
 * starts with a pointer move, which tests about other input skip. Two tests pass the events on, to
 * a running game and to the host shortcuts.
 */
using System.Numerics;
using Hexpop.Engine.Raylib.Input;
using Raylib_cs;

namespace Hexpop.Engine.Raylib.Tests.Input;

public sealed class InputTranslatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither the device nor the
    /// remembered pointer carries over.
    /// </summary>
    private readonly FakeInputDevice device = new();
    private readonly InputTranslator translator = new();

    [Fact]
    public void ThePointerIsFlippedToABottomLeftOriginAndMovesBeforeThePress()
    {
        device.MousePosition = new Vector2(100, 50);
        device.Pressed.Add(0);

        // Window y counts down from the top, so 50 in a window 960 high becomes 910. The move
        // comes first so that the press lands at the new position.
        var events = Read(screenHeight: 960);

        Assert.Equal(
        [
            new InputEvent(InputEventKind.PointerMove, new Vector2(100, 910)),
            new InputEvent(InputEventKind.ButtonDown, Button: 0),
        ], events);
    }

    [Fact]
    public void AStillPointerIsNotReportedAgainUntilTheWindowHeightChanges()
    {
        device.MousePosition = new Vector2(10, 10);
        Read(100);
        device.NextFrame();

        Assert.Empty(Read(100));
        // The mouse has not moved, but its flipped y depends on the height: 90 before, 190 now.
        Assert.Equal([new InputEvent(InputEventKind.PointerMove, new Vector2(10, 190))], Read(200));
    }

    [Fact]
    public void ADragReachesTheGameAsPressMovesAndRelease()
    {
        using var host = new HeadlessHost(width: 540, height: 1000);
        host.Runtime.Scenes.CreateScene("drag");
        var probe = new Node("Probe").AddComponent<PointerProbe>();
        (float X, float Y, bool Press, bool Release)[] frames =
            [(20, 900, true, false), (40, 800, false, false), (60, 700, false, false), (60, 700, false, true)];
        foreach (var (x, y, press, release) in frames)
        {
            // Clears the press of the frame before, which would otherwise be reported again.
            device.NextFrame();
            device.MousePosition = new Vector2(x, y);
            if (press) device.Pressed.Add(0);
            if (release) device.Released.Add(0);
            foreach (var e in Read(1000)) host.Runtime.Input.Enqueue(e);
            // One step per batch, so that each frame's events are handled in a frame of their own.
            host.Step();
        }

        Assert.Equal([PointerPhase.Began, PointerPhase.Moved, PointerPhase.Moved, PointerPhase.Ended], probe.Phases);
        Assert.Equal([new(20, 100), new(40, 200), new(60, 300), new(60, 300)], probe.Positions);
    }

    [Fact]
    public void OtherButtonsTheWheelAndKeysAreReported()
    {
        device.Pressed.Add(1);
        device.Released.Add(2);
        device.WheelMove = -1.5f;
        device.KeysPressed.Add(KeyboardKey.Escape);
        device.KeysReleased.Add(KeyboardKey.Grave);

        // The expected order is fixed: buttons, then the wheel, then keys.
        var events = Read(100).Skip(1).ToList();

        Assert.Equal(
        [
            new InputEvent(InputEventKind.ButtonDown, Button: 1),
            new InputEvent(InputEventKind.ButtonUp, Button: 2),
            new InputEvent(InputEventKind.Wheel, Wheel: -1.5f),
            new InputEvent(InputEventKind.KeyDown, Key: Key.Escape),
            new InputEvent(InputEventKind.KeyUp, Key: Key.Backquote),
        ], events);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsAPressAndARelease()
    {
        // Only the press queue knows of this key. The device reports it neither down nor released,
        // so the translator has to supply the release itself.
        device.Tapped.Add(KeyboardKey.F12);

        var events = Read(100).Skip(1).ToList();

        Assert.Equal([new InputEvent(InputEventKind.KeyDown, Key: Key.F12), new InputEvent(InputEventKind.KeyUp, Key: Key.F12)], events);
    }

    [Fact]
    public void QuickPressesKeepTheirOrderAndTheirReleasesComeAfterThem()
    {
        // If each release directly followed its press, Alt would be up before Enter and the
        // shortcut below would be missed.
        device.Tapped.AddRange([KeyboardKey.LeftAlt, KeyboardKey.Enter]);

        var events = Read(100).Skip(1).ToList();

        Assert.Equal(
        [
            new InputEvent(InputEventKind.KeyDown, Key: Key.LeftAlt),
            new InputEvent(InputEventKind.KeyDown, Key: Key.Enter),
            new InputEvent(InputEventKind.KeyUp, Key: Key.LeftAlt),
            new InputEvent(InputEventKind.KeyUp, Key: Key.Enter),
        ], events);
        Assert.Equal(HostAction.ToggleFullscreen, HostShortcuts.Take(events, altHeld: false, consoleOpen: false));
    }

    [Fact]
    public void AHeldKeyIsPressedOnceAndReleasedWhenLetGo()
    {
        device.KeysPressed.Add(KeyboardKey.Space);
        var first = Read(100).Skip(1).ToList();
        device.NextFrame();
        // Still held but no longer newly pressed, so this frame must bring no second press.
        device.KeysDown.Add(KeyboardKey.Space);
        var held = Read(100);
        device.NextFrame();
        device.KeysReleased.Add(KeyboardKey.Space);
        // No move has to be skipped here, because the pointer was reported by the first read and
        // has stayed still.
        var released = Read(100);

        Assert.Equal([new InputEvent(InputEventKind.KeyDown, Key: Key.Space)], first);
        Assert.Empty(held);
        Assert.Equal([new InputEvent(InputEventKind.KeyUp, Key: Key.Space)], released);
    }

    /// <summary>
    /// Each call reads one frame into a new list, while the translator keeps its state from call to
    /// call.
    /// </summary>
    private List<InputEvent> Read(int screenHeight)
    {
        var events = new List<InputEvent>();
        translator.Read(device, screenHeight, events);
        return events;
    }
}
