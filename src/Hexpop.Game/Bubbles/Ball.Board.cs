using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Physics;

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
        ShapeBox(row, col);
    }

    /// <summary>
    /// A box one cell wide, except at the two wall cells a row leaves a half-cell gap beside (column 0 of an
    /// odd row, the last column of an even row): there it reaches out to the wall.
    /// </summary>
    private void ShapeBox(int row, int col)
    {
        var box = boxCollider ??= Node.GetComponent<BoxCollider>();
        if (box is null) return;
        var odd = HexGrid.IsOdd(row);
        var wide = (odd && col == 0) || (!odd && col == UIGame.maxCols - 1);
        box.Layer = "Ball";
        box.Size = new Vector2(wide ? 1.5f * cellWidth : cellWidth, cellWidth);
        box.Offset = !wide ? Vector2.Zero : new Vector2(odd ? -0.25f * cellWidth : 0.25f * cellWidth, 0f);
        box.Enabled = true;
    }

    /// <summary>Detaches the ball from the board; it keeps its place in the world.</summary>
    public void Unfixed()
    {
        row = -1;
        col = -1;
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (!Node.IsDestroyed) Node.SetParent(null);
    }
}
