namespace Hexpop.Engine;

/// <summary>The phase of the pointer (the mouse's left button, or a touch) in the current frame.</summary>
public enum PointerPhase
{
    /// <summary>Not pressed.</summary>
    None,

    /// <summary>Pressed this frame.</summary>
    Began,

    /// <summary>Held and moved since the last frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>Released this frame.</summary>
    Ended,
}
