/*
 * Selects which InputEvent fields InputState reads when it applies an event.
 */
namespace Hexpop.Engine;

public enum InputEventKind
{
    PointerMove,
    ButtonDown,
    ButtonUp,
    Wheel,
    KeyDown,
    KeyUp,
}
