namespace Hexpop.Game.Bubbles;

/// <summary>The set of state overlays a ball carries.</summary>
[Flags]
public enum BallStateMask
{
    None = 0,

    /// <summary>Pulls in a shot of its own colour landing within its radius.</summary>
    RADAR = 1,

    /// <summary>Countdown to turning into stone.</summary>
    NUM = 2,

    /// <summary>Feeds the rocket meter when it bursts.</summary>
    ROCKET = 4,

    /// <summary>Colour changer with a preview of its next colour.</summary>
    NEXT = 8,

    LOCK1 = 16,
    LOCK2 = 32,
    WATER = 64,
    FROZEN = 128,
    COBWEB = 256,
    SHIELD1 = 512,
    SHIELD2 = 1024,

    /// <summary>Flies to a free cell once instead of falling.</summary>
    FLY = 2048,

    MOUTH_OPEN = 4096,

    /// <summary>Closed mouth: out of every hit, match and special interaction.</summary>
    MOUTH_CLOSED = 8192,

    /// <summary>Carries a collectible of the daily event.</summary>
    COLLECTIBLE = 16384,

    ALL = -1,
}
