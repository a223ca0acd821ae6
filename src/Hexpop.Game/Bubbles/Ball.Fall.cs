using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;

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
        Node.KillTweens();
        Node.TweenMoveX(Node.Position.X + drift, duration).SetEase(Ease.InOutQuart);
        FallDown(y, UIGame.instance.bubblesFloor, UIGame.instance.bubblesViewBottom, duration);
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
        var to = Node.LocalPosition;
        var duration = MathF.Min(1f, 0.2f * Vector2.Distance(from, new Vector2(to.X, to.Y)));
        Node.LocalPosition = new Vector3(from, to.Z);
        Node.TweenLocalMove(to, duration).SetEase(Ease.InBack, 1.05f);
        Land(row, col, duration).Forget("a winged ball's flight failed");
        return duration;
    }

    /// <summary>The swallow: out of the board, spiralling into the target point while shrinking away, then gone.</summary>
    public async Task FallInBlackHole(Vector3 target)
    {
        LeaveBoard();
        Node.KillTweens();
        UIGame.instance?.PlayKindEffect("Swallow", target);
        Node.TweenMove(target with { Z = Node.Position.Z }, 0.2f).SetEase(Ease.InQuad);
        Node.TweenLocalRotate(Node.LocalRotation - 360f, 0.2f, RotateMode.Beyond360).SetEase(Ease.InQuad);
        Node.TweenScale(0f, 0.2f).SetEase(Ease.InQuad);
        await Wait.Seconds(0.2f);
        destroy();
    }

    // Down under gravity, one bounce off the floor, then out of sight: the height follows the drop curve.
    private void FallDown(float start, float floor, float end, float duration)
    {
        var progress = 0f;
        Tweens.To(() => progress, p =>
            {
                progress = p;
                Node.Position = Node.Position with { Y = DropCurve.Height(p, start, floor, end) };
            }, 1f, duration)
            .SetEase(Ease.Linear)
            .SetTarget(Node)
            .SetLink(Node);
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
