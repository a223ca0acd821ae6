using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// Attaching a ball to its cell and detaching it; only UIGame.SetBall calls these.
public sealed partial class Ball
{
    /// <summary>Attaches the ball to the board at a cell: parented to the board node at the cell centre.</summary>
    public void Fixed(int row, int col)
    {
        var game = UIGame.instance!;
        Node.SetParent(game.bubbles);
        var centre = game.CoordToLocalPosition(row, col);
        Node.LocalPosition = new Vector3(centre, 0f);
        this.row = row;
        this.col = col;
        Enabled = false;
    }

    /// <summary>Detaches the ball from the board; it keeps its place in the world.</summary>
    public void Unfixed()
    {
        row = -1;
        col = -1;
        if (!Node.IsDestroyed) Node.SetParent(null);
    }
}
