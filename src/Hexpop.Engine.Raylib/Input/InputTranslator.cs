using System.Numerics;

namespace Hexpop.Engine.Raylib.Input;

/// <summary>
/// Turns what the window reports into the engine's input events. The engine's screen has its origin at the
/// bottom-left corner with y up, so y is flipped against the window's height. Within one frame the pointer moves
/// first, so a press or release lands where the mouse is now; then buttons, the wheel and keys follow.
/// </summary>
public sealed class InputTranslator
{
    private const int ButtonCount = 3;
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
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (device.IsKeyPressed(raylibKey)) events.Add(new InputEvent(InputEventKind.KeyDown, Key: key));
            if (device.IsKeyReleased(raylibKey)) events.Add(new InputEvent(InputEventKind.KeyUp, Key: key));
        }
    }
}
