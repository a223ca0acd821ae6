namespace Hexpop.Engine.Raylib.Input;

/// <summary>
/// Takes the desktop's own keys out of a frame's events: F11 and Alt+Enter (full screen), F12 (screenshot) and
/// the backquote (console). While the console is open it owns the keyboard and the mouse still reaches the game.
/// Esc is left to the game: it is the "back" key that closes a panel or pauses.
/// </summary>
public static class HostShortcuts
{
    /// <summary>
    /// Removes the desktop's keys from <paramref name="events"/> and returns what they ask for. With the console
    /// open, every other key event moves to <paramref name="consoleKeys"/> (in order) instead of reaching the game.
    /// </summary>
    public static HostAction Take(List<InputEvent> events, bool altHeld, bool consoleOpen, List<InputEvent>? consoleKeys = null)
    {
        var actions = HostAction.None;
        for (var i = events.Count - 1; i >= 0; i--)
        {
            var e = events[i];
            if (e.Kind is not (InputEventKind.KeyDown or InputEventKind.KeyUp)) continue;
            var action = ActionOf(e.Key, altHeld);
            if (action != HostAction.None && e.Kind == InputEventKind.KeyDown) actions |= action;
            if (action != HostAction.None)
            {
                events.RemoveAt(i);
                continue;
            }
            if (!consoleOpen) continue;
            consoleKeys?.Insert(0, e);
            events.RemoveAt(i);
        }
        if ((actions & HostAction.ToggleConsole) != 0 && !consoleOpen) RemoveKeys(events);
        return actions;
    }

    private static HostAction ActionOf(Key key, bool altHeld) => key switch
    {
        Key.F11 => HostAction.ToggleFullscreen,
        Key.Enter when altHeld => HostAction.ToggleFullscreen,
        Key.F12 => HostAction.Screenshot,
        Key.Backquote => HostAction.ToggleConsole,
        _ => HostAction.None,
    };

    private static void RemoveKeys(List<InputEvent> events) =>
        events.RemoveAll(e => e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp);
}
