using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.Tweening;

namespace Hexpop.Game.Bubbles;

// The shooter and its waiting balls: new colours from the board, advancing, swapping and recolouring.
public sealed partial class UIGame
{
    /// <summary>Seconds taken by every move and resize of a queued ball.</summary>
    public const float MOVE_DURATION = 0.2f;

    /// <summary>Scale of the waiting balls.</summary>
    public static Vector3 secondBallSize => Vector3.One * Ball.cellHeight;

    /// <summary>The shooter slot: where aim and shots start.</summary>
    public Node boxFirst = null!;

    /// <summary>The first waiting slot.</summary>
    public Node tempBoxSecond = null!;

    /// <summary>The second waiting slot; the same node as <see cref="tempBoxSecond"/> without the third ball.</summary>
    public Node tempBoxSecond2 = null!;

    /// <summary>The ball in the shooter, or none while a shot is under way.</summary>
    public Ball? ballCatapult;

    public Ball? ballSecond;

    /// <summary>The second waiting ball, with the third ball only.</summary>
    public Ball? ballSecond2;

    /// <summary>The distinct playable colours on the board at the last refresh, in board order.</summary>
    public readonly List<BallColor> colorsDict = [];

    /// <summary>Per playable colour (index colour - 1): the look of a dye ball that would dye in that colour.</summary>
    public Sprite[] dyeSprites = [];

    /// <summary>The moves display.</summary>
    public Node? uiMoves;

    /// <summary>Colour changers whose new colour is still being previewed.</summary>
    public int PendingNextChanges { get; internal set; }

    /// <summary>The third ball is in use (the switch booster).</summary>
    public bool HasThirdBall => tempBoxSecond2 != tempBoxSecond;

    /// <summary>A new ball in a slot; a random colour comes from the board's colours, or the pool before the first refresh.</summary>
    public Ball createFirstBall(Node slot, BallColor color)
    {
        var node = Node.Instantiate(ball_hd, slot);
        createBallCount++;
        node.Name += createBallCount;
        var ball = node.GetComponent<Ball>()!;
        if (color == BallColor.RANDOM)
            color = colorsDict.Count > 0 ? colorsDict[GameRandom.Range(0, colorsDict.Count)] : levelData.GetRandomColor();
        ball.baseColor = color;
        return ball;
    }

    /// <summary>The first waiting ball moves into the shooter (and the second into the first slot).</summary>
    public void SwitchBalls()
    {
        ballCatapult = ballSecond;
        isLinesDirty = true;
        if (ballCatapult is not null) MoveToSlot(ballCatapult, boxFirst, Vector3.One);
        OnUpdateByeBalls();
        if (!HasThirdBall) return;
        ballSecond = ballSecond2;
        if (ballSecond is not null) MoveToSlot(ballSecond, tempBoxSecond, secondBallSize);
    }

    /// <summary>The swap button: the shooter ball goes to the back of the queue. Costs no move.</summary>
    public void OnBtnChangeBoost()
    {
        var old = ballCatapult;
        if (old is null) return;
        if (Sound is { swish.Length: > 0 } sound) States.clickSound = sound.swish[0];
        MoveToSlot(old, tempBoxSecond2, secondBallSize);
        SwitchBalls();
        if (HasThirdBall) ballSecond2 = old;
        else ballSecond = old;
        if (ballCatapult is { } shooter) old.HandBoostTo(shooter);
    }

    /// <summary>A new random ball in the freed last waiting slot, at the waiting size.</summary>
    public void RefillQueue()
    {
        var slot = HasThirdBall ? tempBoxSecond2 : tempBoxSecond;
        var ball = createFirstBall(slot, BallColor.RANDOM);
        ball.Node.LocalScale = secondBallSize;
        if (HasThirdBall) ballSecond2 = ball;
        else ballSecond = ball;
    }

    /// <summary>Refreshes the board's colours and recolours queued balls whose colour left the board.</summary>
    public void SetColorsForNewBall()
    {
        GetColorsInGame();
        if (colorsDict.Count == 0) return;
        if (Recolour(ballCatapult)) OnUpdateByeBalls();
        Recolour(ballSecond);
        Recolour(ballSecond2);
    }

    /// <summary>The distinct playable colours of the board, in board order.</summary>
    public void GetColorsInGame()
    {
        colorsDict.Clear();
        foreach (var ball in balls.Values)
            if (ball.IsPlayable && !colorsDict.Contains(ball.baseColor)) colorsDict.Add(ball.baseColor);
    }

    /// <summary>Shows on every dye ball the colour a landing of the shooter ball would dye in.</summary>
    public void OnUpdateByeBalls()
    {
        if (ballCatapult is null) return;
        var index = (int)ballCatapult.baseColor - 1;
        if (index < 0 || index >= dyeSprites.Length) return;
        foreach (var dye in balls.Values.Where(b => b.baseColor == BallColor.DYE_BALL))
        {
            if (dye.baseLayer?.GetComponent<SpriteRenderer>() is { } look) look.Sprite = dyeSprites[index];
        }
    }

    /// <summary>Every mouth opens or closes.</summary>
    public void OnUpdateMouthBalls()
    {
        foreach (var ball in balls.Values)
        {
            if (ball.Has(BallStateMask.MOUTH_OPEN))
                ball.stateMask = (ball.stateMask & ~BallStateMask.MOUTH_OPEN) | BallStateMask.MOUTH_CLOSED;
            else if (ball.Has(BallStateMask.MOUTH_CLOSED))
                ball.stateMask = (ball.stateMask & ~BallStateMask.MOUTH_CLOSED) | BallStateMask.MOUTH_OPEN;
        }
    }

    /// <summary>Countdown balls inside the play area count down; at zero they turn to stone.</summary>
    public void OnUpdateNumBalls()
    {
        foreach (var ball in balls.Values)
            if (ball.Has(BallStateMask.NUM) && ball.Node.Position.Y < bubblesViewTop) ball.UpdateNum();
    }

    /// <summary>Colour changers inside the play area take their previewed colour.</summary>
    public void OnUpdateNextBalls()
    {
        foreach (var ball in balls.Values)
            if (ball.Has(BallStateMask.NEXT) && ball.Node.Position.Y < bubblesViewTop) ball.UpdateNext().Forget("a colour changer failed");
    }

    private bool Recolour(Ball? ball)
    {
        if (ball is null || colorsDict.Contains(ball.baseColor)) return false;
        ball.baseColor = colorsDict[GameRandom.Range(0, colorsDict.Count)];
        return true;
    }

    private static void MoveToSlot(Ball ball, Node slot, Vector3 scale)
    {
        var node = ball.Node;
        node.KillTweens();
        node.SetParent(slot);
        node.TweenScale(scale, MOVE_DURATION);
        node.TweenLocalMoveX(0f, MOVE_DURATION);
        node.TweenLocalMoveY(0f, MOVE_DURATION).SetEase(Ease.InBack);
    }
}
