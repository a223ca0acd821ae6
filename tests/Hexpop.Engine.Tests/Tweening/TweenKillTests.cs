/*
 * Covers the ways a tween stops before its end: killed directly, by its target, all at once, or
 * because its node was destroyed. Each test starts tweens, stops them part way and then usually
 * runs more frames, so that a tween still alive would show itself by moving its value. A killed
 * tween fires its completion only if completion was asked for, and a destroyed target must leave
 * no problem in the log.
 */
using System.Numerics;
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class TweenKillTests : TweenFixture
{
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillingLeavesTheValueWhereItIsOrJumpsToTheEndAndCompletes(bool complete, float expected, int completions)
    {
        var completed = 0;
        var tween = TweenValue(1f, 1f).OnComplete(() => completed++);
        RunTo(0.5);
        tween.Kill(complete);
        // These frames go past the natural end at 1 s, so neither a late move nor a second
        // completion could go unnoticed.
        Host.RunFrames(60);
        Assert.Equal(expected, Value, 3);
        Assert.Equal(completions, completed);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillingANodeSTweensLeavesOtherTargetsRunning()
    {
        var hand = new Node("hand");
        var other = new Node("other");
        hand.TweenMove(new Vector3(3, 0, 0), 1f);
        hand.TweenScale(2f, 1f);
        var otherMove = other.TweenMove(new Vector3(3, 0, 0), 1f);
        Assert.True(Tweens.IsTweening(hand));

        Assert.Equal(2, hand.KillTweens());
        Assert.False(Tweens.IsTweening(hand));
        Assert.True(otherMove.IsActive);
        Host.RunFor(1f);
        // No frame ran before the kill, so the node has never left its origin.
        Assert.Equal(Vector3.Zero, hand.Position);
        Assert.Equal(new Vector3(3, 0, 0), other.Position);
    }

    /// <summary>
    /// At 3 s the yoyo is on its way back towards -300, yet completing jumps to the tween's end
    /// value, 300, and not to where the current cycle leads.
    /// </summary>
    [Fact]
    public void KillingWithCompletionJumpsAnEndlessLoopToItsEndValue()
    {
        var hand = new Node("hand");
        hand.TweenLocalMoveX(300f, 2f).From(-300f).SetLoops(-1, LoopType.Yoyo);
        RunTo(3.0);
        Assert.Equal(1, hand.KillTweens(complete: true));
        Assert.Equal(300f, hand.LocalPosition.X);
    }

    [Fact]
    public void KillAllStopsEveryRunningTween()
    {
        var a = TweenValue(1f, 1f);
        var b = Tweens.NewSequence().Append(TweenValue(2f, 1f));
        // The sequence counts as one tween; the step inside it is not counted on its own.
        Assert.Equal(2, Tweens.KillAll());
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void ATweenOnADestroyedNodeStopsQuietlyWithoutCompleting()
    {
        var ball = new Node("ball");
        var completed = false;
        var fall = ball.TweenMoveY(-9.5f, 1f).OnComplete(() => completed = true);
        RunTo(0.5);
        ball.Destroy();
        Host.RunFor(1f);
        Assert.True(fall.IsKilled);
        Assert.False(completed);
        Assert.Empty(Host.LogCapture.Problems);
    }

    /// <summary>
    /// At 0.75 s the first step is over, and the joined step on spark still plays beside the one on
    /// other. Losing one target ends the whole sequence, so other stops too.
    /// </summary>
    [Fact]
    public void ASequenceStopsQuietlyWhenANodeItAnimatesIsDestroyed()
    {
        var spark = new Node("spark");
        var other = new Node("other");
        var sequence = Tweens.NewSequence()
            .Append(spark.TweenMoveX(1f, 0.5f))
            .Append(other.TweenMoveX(1f, 0.5f))
            .Join(spark.TweenMoveY(1f, 0.5f));
        RunTo(0.75);
        spark.Destroy();
        // The sequence gets one frame to notice the destroyed node before the resting position is
        // recorded.
        Host.Step();
        var otherX = other.Position.X;
        Host.RunFor(1f);
        Assert.True(sequence.IsKilled);
        Assert.Equal(otherX, other.Position.X);
        Assert.Empty(Host.LogCapture.Problems);
    }
}
