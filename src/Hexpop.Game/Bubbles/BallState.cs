namespace Hexpop.Game.Bubbles;

/// <summary>Index of a state overlay; its bit in <see cref="BallStateMask"/> is 1 shifted left by the index.</summary>
public enum BallState
{
    RADAR = 0,
    NUM = 1,
    ROCKET = 2,
    NEXT = 3,
    LOCK1 = 4,
    LOCK2 = 5,
    WATER = 6,
    FROZEN = 7,
    COBWEB = 8,
    SHIELD1 = 9,
    SHIELD2 = 10,
    FLY = 11,
    MOUTH_OPEN = 12,
    MOUTH_CLOSED = 13,
    COLLECTIBLE = 14,
    MAX = 15,
}
