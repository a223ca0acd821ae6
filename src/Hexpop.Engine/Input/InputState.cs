using System.Numerics;

namespace Hexpop.Engine;

/// <summary>
/// The pointer, mouse buttons, wheel and keys as the game sees them this frame. Positions are screen pixels
/// with the origin at the bottom-left corner and y up. Hosts and tests queue raw events; each frame applies
/// them in order, but a button or key changes at most once per frame, so a press and release that arrive
/// between two frames are seen as a press in one frame and a release in the next.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly Queue<InputEvent> queue = new();
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysUp = [];
    private Vector2 lastFramePosition;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 PointerDelta => PointerPosition - lastFramePosition;

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The primary pointer's phase (left button).</summary>
    public PointerPhase Phase
    {
        get
        {
            if (down[0]) return PointerPhase.Began;
            if (up[0]) return PointerPhase.Ended;
            if (!held[0]) return PointerPhase.None;
            return PointerDelta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
        }
    }

    /// <summary>Touches as a phone would report them: one while the primary button is held or just released.</summary>
    public int TouchCount => held[0] || up[0] ? 1 : 0;

    public bool GetMouseButton(int button) => held[Check(button)];

    public bool GetMouseButtonDown(int button) => down[Check(button)];

    public bool GetMouseButtonUp(int button) => up[Check(button)];

    public bool GetKey(Key key) => keysHeld.Contains(key);

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    public bool GetKeyUp(Key key) => keysUp.Contains(key);

    /// <summary>Keys pressed this frame, in no particular order.</summary>
    public IReadOnlyCollection<Key> KeysDownThisFrame => keysDown;

    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    public void MovePointer(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerMove, position));

    public void PressButton(int button = 0) => Enqueue(new InputEvent(InputEventKind.ButtonDown, Button: button));

    public void ReleaseButton(int button = 0) => Enqueue(new InputEvent(InputEventKind.ButtonUp, Button: button));

    public void ScrollWheel(float amount) => Enqueue(new InputEvent(InputEventKind.Wheel, Wheel: amount));

    public void PressKey(Key key) => Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));

    public void ReleaseKey(Key key) => Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));

    /// <summary>Events not yet applied.</summary>
    public int QueuedEvents => queue.Count;

    internal void BeginFrame()
    {
        var changedButtons = new bool[ButtonCount];
        var changedKeys = new HashSet<Key>();
        while (queue.Count > 0)
        {
            var e = queue.Peek();
            if (IsSecondChange(e, changedButtons, changedKeys)) break;
            queue.Dequeue();
            Apply(e, changedButtons, changedKeys);
        }
    }

    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();
        WheelDelta = 0;
        lastFramePosition = PointerPosition;
    }

    private static bool IsSecondChange(InputEvent e, bool[] changedButtons, HashSet<Key> changedKeys) => e.Kind switch
    {
        InputEventKind.ButtonDown or InputEventKind.ButtonUp => e.Button is >= 0 and < ButtonCount && changedButtons[e.Button],
        InputEventKind.KeyDown or InputEventKind.KeyUp => changedKeys.Contains(e.Key),
        _ => false,
    };

    private void Apply(InputEvent e, bool[] changedButtons, HashSet<Key> changedKeys)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.Wheel;
                break;
            case InputEventKind.ButtonDown when e.Button is >= 0 and < ButtonCount && !held[e.Button]:
                held[e.Button] = down[e.Button] = changedButtons[e.Button] = true;
                break;
            case InputEventKind.ButtonUp when e.Button is >= 0 and < ButtonCount && held[e.Button]:
                held[e.Button] = false;
                up[e.Button] = changedButtons[e.Button] = true;
                break;
            case InputEventKind.KeyDown when keysHeld.Add(e.Key):
                keysDown.Add(e.Key);
                changedKeys.Add(e.Key);
                break;
            case InputEventKind.KeyUp when keysHeld.Remove(e.Key):
                keysUp.Add(e.Key);
                changedKeys.Add(e.Key);
                break;
        }
    }

    private static int Check(int button) =>
        button is >= 0 and < ButtonCount ? button : throw new ArgumentOutOfRangeException(nameof(button));
}
