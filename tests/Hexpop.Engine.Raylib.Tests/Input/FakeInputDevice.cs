using System.Numerics;
using Hexpop.Engine.Raylib.Input;
using Raylib_cs;

namespace Hexpop.Engine.Raylib.Tests.Input;

/// <summary>A window's mouse and keyboard for one frame, set by the test.</summary>
internal sealed class FakeInputDevice : IInputDevice
{
    public Vector2 MousePosition { get; set; }

    public float WheelMove { get; set; }

    public HashSet<int> Pressed { get; } = [];

    public HashSet<int> Released { get; } = [];

    public HashSet<KeyboardKey> KeysPressed { get; } = [];

    public HashSet<KeyboardKey> KeysReleased { get; } = [];

    /// <summary>Keys held at the end of the frame (pressed ones count unless listed in <see cref="Tapped"/>).</summary>
    public HashSet<KeyboardKey> KeysDown { get; } = [];

    /// <summary>Keys pressed and released again before the frame: only the press queue saw them.</summary>
    public List<KeyboardKey> Tapped { get; } = [];

    private int queueRead;

    public bool IsButtonPressed(int button) => Pressed.Contains(button);

    public bool IsButtonReleased(int button) => Released.Contains(button);

    public bool IsKeyPressed(KeyboardKey key) => KeysPressed.Contains(key);

    public bool IsKeyReleased(KeyboardKey key) => KeysReleased.Contains(key);

    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key) || KeysPressed.Contains(key);

    public KeyboardKey NextPressedKey()
    {
        var queue = KeysPressed.Concat(Tapped).ToList();
        return queueRead < queue.Count ? queue[queueRead++] : KeyboardKey.Null;
    }

    /// <summary>Starts the next frame: nothing pressed or released, the mouse where it was.</summary>
    public void NextFrame()
    {
        WheelMove = 0;
        Pressed.Clear();
        Released.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        Tapped.Clear();
        queueRead = 0;
    }
}
