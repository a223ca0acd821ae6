using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// One shot from release to the next ready state.
public sealed partial class UIGame
{
    /// <summary>The ball in flight and, after landing, the ball being resolved.</summary>
    public Ball? shootingBall;

    /// <summary>The ball the cast path ends on, or none; cleared after every shot.</summary>
    public Ball? ballOnLine;

    /// <summary>World position of the shot's contact point.</summary>
    public Vector2 hitWorldPosition;
}
