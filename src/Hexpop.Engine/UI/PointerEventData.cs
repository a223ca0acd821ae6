using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>The pointer as interface handlers see it; positions are screen pixels (origin bottom-left, y up).</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost element under the pointer when the event was raised, or null.</summary>
    public Node? PointerCurrent { get; internal set; }

    /// <summary>The node that received the pointer-down (or will receive the click), or null.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node that receives drag events for this press, or null.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>True once a drag began for this press.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Still a click if released now: the pointer has not moved past the drag threshold.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A potential drag handler may clear this to start dragging on the first movement (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;
}
