namespace Hexpop.Engine.Effects;

/// <summary>The haptic patterns the game asks for.</summary>
public enum HapticKind
{
    Success,
    Failure,
    /// <summary>A short light pulse.</summary>
    Light,
}
