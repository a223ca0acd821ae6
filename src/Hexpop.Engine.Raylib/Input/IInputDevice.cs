using System.Numerics;
using Raylib_cs;

namespace Hexpop.Engine.Raylib.Input;

/// <summary>What the window reports about the mouse and keyboard since the last frame.</summary>
public interface IInputDevice
{
    /// <summary>The mouse in window pixels, origin at the top-left corner, y down (as the window system reports it).</summary>
    Vector2 MousePosition { get; }

    /// <summary>Wheel movement since the last frame, positive away from the user.</summary>
    float WheelMove { get; }

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle) went down since the last frame.</summary>
    bool IsButtonPressed(int button);

    bool IsButtonReleased(int button);

    bool IsKeyPressed(KeyboardKey key);

    /// <summary>
    /// The next key pressed since the last frame, in order, or <see cref="KeyboardKey.Null"/> when there are no more.
    /// Unlike <see cref="IsKeyPressed"/> this keeps a press that was released again before the frame.
    /// </summary>
    KeyboardKey NextPressedKey();

    bool IsKeyReleased(KeyboardKey key);

    bool IsKeyDown(KeyboardKey key);
}
