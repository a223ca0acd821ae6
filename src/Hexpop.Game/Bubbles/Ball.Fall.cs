using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// Leaving the board by falling, by being swallowed, and the winged ball's one flight to a free cell.
public sealed partial class Ball
{
    /// <summary>Starts the fall to the bottom of the play area; answers its duration (0 when already falling).</summary>
    public float StartFall()
    {
        if (falling) return 0f;
        falling = true;
        LeaveBoard();
        var y = Node.Position.Y;
        var duration = GameRandom.Range(0f, 0.2f) + MathF.Abs(y - UIGame.instance!.bubblesViewBottom) * 0.1f;
        var drift = GameRandom.Range(-0.5f, 0.5f);
        // PENDING-TWEEN: x by drift (in-out quartic) and y to the bottom (in-back 1.05) over the duration.
        _ = drift;
        FallThenVanish(duration).Forget("a falling ball failed");
        return duration;
    }

    /// <summary>Moves a winged ball to the first free cell; answers the flight's duration (0 when the board is full).</summary>
    public float FlyToEmpty()
    {
        var game = UIGame.instance!;
        if (game.FindEmptyBallCoord() is not var (row, col)) return 0f;
        var from = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        LeaveBoard();
        game.SetBall(row, col, this);
        statesLayer[(int)BallState.FLY]?.FindChild("fly")?.SetActive(true);
        var to = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        var duration = MathF.Min(1f, 0.2f * Vector2.Distance(from, to));
        Land(row, col, duration).Forget("a winged ball's flight failed");
        return duration;
    }

    /// <summary>The swallow: out of the board, into the target point while shrinking away, then gone.</summary>
    public async Task FallInBlackHole(Vector3 target)
    {
        LeaveBoard();
        // PENDING-TWEEN: stop this ball's animations; move to target and scale to 0 in 0.2 s, in-quad.
        _ = target;
        await Wait.Seconds(0.2f);
        destroy();
    }

    private async Task FallThenVanish(float duration)
    {
        await Wait.Seconds(duration);
        destroy();
    }

    private async Task Land(int row, int col, float duration)
    {
        await Wait.Seconds(duration);
        if (destroyed || falling) return;
        UIGame.instance?.SetBall(row, col, this);
        stateMask &= ~BallStateMask.FLY;
    }
}
