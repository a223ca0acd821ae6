using System.Numerics;

namespace Hexpop.Engine.Raylib.Input;

/// <summary>
/// Turns what the window reports into the engine's input events. The engine's screen has its origin at the
/// bottom-left corner with y up, so y is flipped against the window's height. Within one frame the pointer moves
/// first, so a press or release lands where the mouse is now; then buttons, the wheel and keys follow. A key
/// tapped so quickly that it was pressed and released between two frames comes out as a press and a release
/// (the engine spreads them over two frames), so no keystroke is lost.
/// </summary>
public sealed class InputTranslator
{
    private const int ButtonCount = 3;
    private readonly List<Raylib_cs.KeyboardKey> pressed = [];
    private Vector2? lastPosition;

    /// <summary>Appends this frame's events for a window <paramref name="screenHeight"/> pixels tall.</summary>
    public void Read(IInputDevice device, int screenHeight, List<InputEvent> events)
    {
        var raw = device.MousePosition;
        var position = new Vector2(raw.X, screenHeight - raw.Y);
        if (lastPosition != position)
        {
            events.Add(new InputEvent(InputEventKind.PointerMove, position));
            lastPosition = position;
        }
        for (var b = 0; b < ButtonCount; b++)
        {
            if (device.IsButtonPressed(b)) events.Add(new InputEvent(InputEventKind.ButtonDown, Button: b));
            if (device.IsButtonReleased(b)) events.Add(new InputEvent(InputEventKind.ButtonUp, Button: b));
        }
        var wheel = device.WheelMove;
        if (wheel != 0) events.Add(new InputEvent(InputEventKind.Wheel, Wheel: wheel));
        pressed.Clear();
        for (var k = device.NextPressedKey(); k != Raylib_cs.KeyboardKey.Null; k = device.NextPressedKey())
            if (!pressed.Contains(k)) pressed.Add(k);
        foreach (var (_, raylibKey) in KeyMap.All)
            if (!pressed.Contains(raylibKey) && device.IsKeyPressed(raylibKey)) pressed.Add(raylibKey);
        // Presses in the order they happened, then the releases of keys already let go: a quick Alt+Enter reads
        // as Alt down, Enter down, and only then the two releases.
        foreach (var k in pressed)
            if (KeyMap.FromRaylibKey(k) is { } key) events.Add(new InputEvent(InputEventKind.KeyDown, Key: key));
        foreach (var k in pressed)
            if (!device.IsKeyDown(k) && KeyMap.FromRaylibKey(k) is { } key) events.Add(new InputEvent(InputEventKind.KeyUp, Key: key));
        foreach (var (key, raylibKey) in KeyMap.All)
            if (!pressed.Contains(raylibKey) && device.IsKeyReleased(raylibKey)) events.Add(new InputEvent(InputEventKind.KeyUp, Key: key));
    }
}
