using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// The guide line while the player aims, and the cast that decides both the guide and the shot.
public sealed partial class UIGame
{
    /// <summary>Length of the rocket booster's straight path.</summary>
    public const float ROCKET_RANGE = 16f;

    /// <summary>A press that began outside the interface is in progress.</summary>
    public bool isTouching;

    /// <summary>The guide must be redrawn at the next frame of a press (a new shooter ball).</summary>
    public bool isLinesDirty = true;

    /// <summary>The last aim direction drawn.</summary>
    public Vector2 lastDir = new(0f, 1f);

    /// <summary>The aim arrow, turned about z.</summary>
    public Node? dirArrow;

    /// <summary>One guide dot.</summary>
    public Node? pointer;

    /// <summary>Parent of the guide dots.</summary>
    public Node? lines;

    /// <summary>The pool of guide dots: grown on demand, never shrunk.</summary>
    public readonly List<Node> pointersList = [];
}
