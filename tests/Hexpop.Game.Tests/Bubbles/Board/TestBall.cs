using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

/// <summary>A ball of a plain board: only what the board's rules read, no node and no scene.</summary>
public sealed class TestBall(BallColor color, BallColor half, BallStateMask mask, int row, int col) : IBoardBall
{
    public BallColor baseColor => color;

    public BallColor halfColor => half;

    public BallStateMask stateMask => mask;

    public bool IsPlayable => color is >= BallColor.RED and <= BallColor.TURQUOISE;

    public int Row => row;

    public int Col => col;

    public (int row, int col) Cell => (row, col);
}
