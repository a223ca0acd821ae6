using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Input;

/// <summary>The window's mouse and keyboard as Raylib polled them at the end of the last frame.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    public Vector2 MousePosition => RL.GetMousePosition();

    public float WheelMove => RL.GetMouseWheelMove();

    public bool IsButtonPressed(int button) => RL.IsMouseButtonPressed((MouseButton)button);

    public bool IsButtonReleased(int button) => RL.IsMouseButtonReleased((MouseButton)button);

    public bool IsKeyPressed(KeyboardKey key) => RL.IsKeyPressed(key);

    public KeyboardKey NextPressedKey() => (KeyboardKey)RL.GetKeyPressed();

    public bool IsKeyReleased(KeyboardKey key) => RL.IsKeyReleased(key);

    public bool IsKeyDown(KeyboardKey key) => RL.IsKeyDown(key);
}
