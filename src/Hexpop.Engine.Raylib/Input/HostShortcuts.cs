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
        // Alt counts as held from the window's state at the start, then as this frame's events press and release
        // it, so a quick Alt+Enter that came and went between two frames still toggles.
        var alt = altHeld;
        var kept = 0;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var isKey = e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp;
            if (isKey && e.Key is Key.LeftAlt or Key.RightAlt) alt = e.Kind == InputEventKind.KeyDown;
            var action = isKey ? ActionOf(e.Key, alt) : HostAction.None;
            if (action != HostAction.None)
            {
                if (e.Kind == InputEventKind.KeyDown) actions |= action;
                continue;
            }
            if (isKey && consoleOpen)
            {
                consoleKeys?.Add(e);
                continue;
            }
            events[kept++] = e;
        }
        events.RemoveRange(kept, events.Count - kept);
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
