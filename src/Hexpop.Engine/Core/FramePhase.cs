namespace Hexpop.Engine;

/// <summary>The per-frame callbacks that a component class may override.</summary>
internal enum FramePhase
{
    Update,
    LateUpdate,
}
