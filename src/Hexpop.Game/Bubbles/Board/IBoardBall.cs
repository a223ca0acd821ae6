namespace Hexpop.Game.Bubbles;

/// <summary>
/// What the board's rules read of a ball: its colours, its overlays and its cell. <see cref="Ball"/> is the
/// one in play; the rules take any, so they can be worked on a board without a scene.
/// </summary>
public interface IBoardBall
{
    /// <summary>The base colour or special kind.</summary>
    BallColor baseColor { get; }

    /// <summary>The second colour a half ball also matches, or <see cref="BallColor.EMPTY"/>.</summary>
    BallColor halfColor { get; }

    /// <summary>The overlays.</summary>
    BallStateMask stateMask { get; }

    /// <summary>A playable colour: 1 to 6.</summary>
    bool IsPlayable { get; }

    /// <summary>The row of the ball's cell, or -1 off the board.</summary>
    int Row { get; }

    /// <summary>The column of the ball's cell, or -1 off the board.</summary>
    int Col { get; }

    /// <summary>True when the ball carries every overlay of the mask.</summary>
    bool Has(BallStateMask mask) => (stateMask & mask) == mask;

    /// <summary>True when the ball carries any overlay of the mask.</summary>
    bool HasAny(BallStateMask mask) => (stateMask & mask) != 0;
}
