namespace Hexpop.Game.Bubbles;

/// <summary>
/// A ball's base colour or special kind. The value is also the index into the visual catalogue,
/// so the order is fixed.
/// </summary>
public enum BallColor
{
    EMPTY = 0,
    RED = 1,
    YELLOW = 2,
    GREEN = 3,
    BLUE = 4,
    VIOLET = 5,
    TURQUOISE = 6,

    /// <summary>Replaced at creation by a pool colour (board) or a colour still on the board (shooter).</summary>
    RANDOM = 7,

    /// <summary>Replaced at creation by a colour of the level's pool.</summary>
    RANDOM_POOL = 8,

    /// <summary>Never matches; any hit destroys it.</summary>
    GRAY = 9,

    /// <summary>Never matches and ignores hits; it only leaves the board by falling.</summary>
    STONE = 10,

    /// <summary>Ignores hits and swallows a shot that lands next to it.</summary>
    BLACK_HOLE = 11,

    /// <summary>Hit by an adjacent landing; holds up whatever hangs from it.</summary>
    DANDELION = 12,

    /// <summary>Coats nearby playable balls with cobweb when a shot lands next to it.</summary>
    SLIME_BOMB = 13,

    /// <summary>Explodes when a burst touches it.</summary>
    BOMB_BALL = 14,

    /// <summary>Repaints nearby playable balls when a burst touches it.</summary>
    PAINT_BALL = 15,

    /// <summary>Dyes nearby playable balls, and itself, in the colour of a shot landing next to it.</summary>
    DYE_BALL = 16,

    MAX = 17,
}
