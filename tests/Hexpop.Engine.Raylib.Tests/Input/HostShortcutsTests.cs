/*
 * Checks which key events the host keeps for itself before the game sees a frame's input. Take
 * edits the event list in place and returns the actions found, so each test looks at both the
 * result and what is left in the list. With the console open, the remaining keys move to a second
 * list. The assertions rely on input events comparing by value.
 */
using Hexpop.Engine.Raylib.Input;

namespace Hexpop.Engine.Raylib.Tests.Input;

public sealed class HostShortcutsTests
{
    private static readonly InputEvent Move = new(InputEventKind.PointerMove, new(5, 5));

    private static InputEvent Down(Key key) => new(InputEventKind.KeyDown, Key: key);

    private static InputEvent Up(Key key) => new(InputEventKind.KeyUp, Key: key);

    [Theory]
    [InlineData(Key.F11, false, HostAction.ToggleFullscreen)]
    [InlineData(Key.Enter, true, HostAction.ToggleFullscreen)]
    [InlineData(Key.F12, false, HostAction.Screenshot)]
    [InlineData(Key.Backquote, false, HostAction.ToggleConsole)]
    public void TheDesktopKeysAreTakenFromTheGame(Key key, bool altHeld, HostAction expected)
    {
        // Space is not asserted on, because its fate differs by case: keys that come with the
        // console key are withheld as well.
        var events = new List<InputEvent> { Move, Down(key), Down(Key.Space) };

        var actions = HostShortcuts.Take(events, altHeld, consoleOpen: false);

        Assert.Equal(expected, actions);
        Assert.DoesNotContain(Down(key), events);
        Assert.Contains(Move, events);
    }

    [Fact]
    public void AnAltEnterTappedBetweenTwoFramesTogglesFullScreen()
    {
        // Alt is already up again when the frame is read, so altHeld is false and the order of
        // events must tell. The first Enter falls between Alt's press and release and is taken
        // with its own release. The last one comes after and stays.
        var events = new List<InputEvent> { Down(Key.LeftAlt), Down(Key.Enter), Up(Key.Enter), Up(Key.LeftAlt), Down(Key.Enter) };

        var actions = HostShortcuts.Take(events, altHeld: false, consoleOpen: false);

        Assert.Equal(HostAction.ToggleFullscreen, actions);
        Assert.Equal([Down(Key.LeftAlt), Up(Key.LeftAlt), Down(Key.Enter)], events);
    }

    [Fact]
    public void EnterWithoutAltAndEscapeGoToTheGame()
    {
        var events = new List<InputEvent> { Down(Key.Enter), Down(Key.Escape), Up(Key.Escape) };

        Assert.Equal(HostAction.None, HostShortcuts.Take(events, altHeld: false, consoleOpen: false));
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void AReleasedShortcutKeyIsNoActionButStaysAwayFromTheGame()
    {
        // The press was taken in an earlier frame, so a lone release would reach the game without
        // its press.
        var events = new List<InputEvent> { Up(Key.F12) };

        Assert.Equal(HostAction.None, HostShortcuts.Take(events, altHeld: false, consoleOpen: false));
        Assert.Empty(events);
    }

    [Fact]
    public void TheOpenConsoleKeepsTheKeyboardButNotTheMouse()
    {
        var events = new List<InputEvent> { Move, Down(Key.A), Up(Key.Escape), Down(Key.Backquote), Down(Key.Enter) };
        var consoleKeys = new List<InputEvent>();

        // The console key goes to neither list, as it is an action. The others, releases included,
        // keep their order in the console's list, and Enter without Alt is ordinary typing.
        var actions = HostShortcuts.Take(events, altHeld: false, consoleOpen: true, consoleKeys);

        Assert.Equal(HostAction.ToggleConsole, actions);
        Assert.Equal([Move], events);
        Assert.Equal([Down(Key.A), Up(Key.Escape), Down(Key.Enter)], consoleKeys);
    }

    [Fact]
    public void KeysArrivingWithTheConsoleKeyAreKeptFromTheGame()
    {
        // The console was still closed when the frame began, yet the A typed with the opening key
        // must not leak into the game.
        var events = new List<InputEvent> { Down(Key.Backquote), Down(Key.A) };

        HostShortcuts.Take(events, altHeld: false, consoleOpen: false);

        Assert.Empty(events);
    }
}
