using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// After every shot: whatever no longer hangs from the top or a dandelion drops, and the level goes on or is won.
public sealed partial class UIGame
{
    /// <summary>Praise for drops of more than 3, 5 and 7 balls.</summary>
    public Node? pop;

    public Node? perfect;

    public Node? amazing;

    /// <summary>The combo text.</summary>
    public Node? combo;

    /// <summary>
    /// Drops the balls cut off from the top row and the dandelions, lets winged ones fly to a free cell,
    /// scores the drop, then scrolls and hands back to the player, or starts the win when no playable
    /// ball is left.
    /// </summary>
    public async Task DestroyAloneBall()
    {
        var attached = Hanging.Attached(balls);
        var loose = balls.Where(entry => !attached[entry.Key]).Select(entry => entry.Value).ToList();
        var anyPlayableLeft = balls.Any(entry => attached[entry.Key] && entry.Value.IsPlayable);
        var winged = loose.Where(b => b.Has(BallStateMask.FLY)).ToList();
        loose.RemoveAll(b => b.Has(BallStateMask.FLY));

        Praise(loose);

        var t = 0.2f;
        foreach (var ball in loose.Where(b => b.Has(BallStateMask.COLLECTIBLE))) t = MathF.Max(t, ball.FlyCollectible());
        foreach (var ball in loose) t = MathF.Max(t, ball.StartFall());
        foreach (var ball in winged) t = MathF.Max(t, ball.FlyToEmpty());

        await Wait.Seconds(t * 0.5f);
        States.Score += BoardScore.Drop(loose.Count);

        if (anyPlayableLeft)
        {
            await MoveLevelDown();
            Utils.gameStatus = GameState.Playing;
        }
        else
        {
            OnWin().Forget("the win failed");
        }
        SetColorsForNewBall();
    }

    private void Praise(List<Ball> loose)
    {
        switch (MeterGains.PraiseFor(loose.Count))
        {
            case DropPraise.Amazing:
                SparkIntoBombMeter(loose);
                FlyText(amazing);
                break;
            case DropPraise.Perfect:
                FlyText(perfect);
                break;
            case DropPraise.Pop:
                FlyText(pop);
                break;
        }
    }

    private void SparkIntoBombMeter(List<Ball> loose)
    {
        var gain = MeterGains.BombForDrop(loose.Count);
        var points = new List<Vector2>(4);
        for (var i = 0; i < 4; i++) points.Add(Around(loose[GameRandom.Range(0, loose.Count)]));
        FillBoost(points, BoosterButton("bomb"), effectBombFill, () => AddToMeter("bomb", gain)).Forget("the bomb meter's sparks failed");
    }
}
