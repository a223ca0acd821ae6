/*
 * Checks the values tweens show at given times: start, midpoint, loops, exact end and completion
 * frame. Most tests use linear easing, so the expected value follows from elapsed time divided by
 * duration, and run the fixed 1/60 s frames to a chosen moment. Others cover what a tween does
 * around its timeline, such as when it reads its start value, which clock it follows and what a
 * throwing setter does to it.
 */
using System.Numerics;
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenFixture
{
    [Theory]
    [InlineData("move", 3f, -2f, 1f)]
    [InlineData("local move", 1f, 2f, 0.5f)]
    [InlineData("move x", 4f, 0f, 0f)]
    [InlineData("move y", 0f, -1.5f, 0f)]
    [InlineData("scale", 0.5f, 0.5f, 0.5f)]
    [InlineData("scale x", 1.1f, 1f, 1f)]
    [InlineData("scale y", 1f, 0.9f, 1f)]
    [InlineData("path", 2f, 2f, 0f)]
    [InlineData("catmull-rom path", -1f, 3f, 0f)]
    public void NodeTweensEndExactlyOnTheirTargets(string kind, float x, float y, float z)
    {
        // The offset parent keeps local and world positions apart, so a tween that wrote to the
        // wrong space would end 1 unit off in x and y.
        var parent = new Node("parent") { LocalPosition = new Vector3(1, 1, 0) };
        var node = new Node("ball", parent);
        var end = new Vector3(x, y, z);
        Tween tween = kind switch
        {
            "move" => node.TweenMove(end, 0.4f).SetEase(Ease.OutBack, 1.05f),
            "local move" => node.TweenLocalMove(end, 0.4f).SetEase(Ease.InOutQuart),
            "move x" => node.TweenMoveX(x, 0.4f),
            "move y" => node.TweenMoveY(y, 0.4f).SetEase(Ease.InBack, 1.05f),
            "scale" => node.TweenScale(x, 0.4f),
            "scale x" => node.TweenScaleX(x, 0.4f).SetEase(Ease.InOutSine),
            "scale y" => node.TweenScaleY(y, 0.4f),
            "path" => node.TweenPath([new Vector3(2, 0, 0), end], 0.4f),
            _ => node.TweenPath([new Vector3(0.5f, 2, 0), end], 0.4f, PathType.CatmullRom, 10).SetEase(Ease.Linear),
        };

        Host.RunFor(0.4f);

        Assert.True(tween.IsCompleted);
        var actual = kind switch
        {
            "local move" => node.LocalPosition,
            "move x" => node.Position with { Y = 0 },
            "move y" => node.Position with { X = 0 },
            "scale" or "scale x" or "scale y" => node.LocalScale,
            _ => node.Position,
        };
        // A one-axis move leaves the other axis at the parent's offset of 1, so that axis is
        // blanked on both sides of the comparison.
        if (kind == "move x") end = end with { Y = 0 };
        if (kind == "move y") end = end with { X = 0 };
        Assert.True(Vector3.Distance(end, actual) < 1e-5f, $"ended at {actual}, not {end}");
    }

    [Fact]
    public void ATweenShowsItsStateAtTheTimeSinceItWasCreatedAndCompletesOnTheFirstFrameAtItsEnd()
    {
        var completedAt = -1;
        var tween = TweenValue(10f, 0.5f).OnComplete(() => completedAt = Time.FrameCount);

        Host.RunFrames(15);
        Assert.Equal(5f, Value, 4);
        // Frame 29 is the last one before 0.5 s, so completion must come on frame 30 and not
        // sooner.
        Host.RunFrames(14);
        Assert.False(tween.IsCompleted);
        Host.Step();
        Assert.Equal(30, completedAt);
        Assert.Equal(10f, Value);
        // The callback stores the frame number, so a second run would overwrite the 30.
        Host.RunFrames(5);
        Assert.Equal(30, completedAt);
    }

    [Fact]
    public void ADelayedTweenStartsFromTheValueThePropertyHasWhenItsDelayEnds()
    {
        Value = 0f;
        var tween = TweenValue(10f, 0.5f).SetDelay(0.5f);
        RunTo(0.25);
        Assert.False(tween.IsStarted);
        // The change comes during the delay. The start is read when the delay ends at 0.5 s, so
        // half way is 6 + (10 - 6) / 2 = 8.
        Value = 6f;
        RunTo(0.75);
        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(8f, Value, 3);
    }

    /// <summary>
    /// From takes effect in the call itself: no frame has run when the scale already reads 3, and
    /// the later SetDelay does not undo it.
    /// </summary>
    [Fact]
    public void FromWritesItsStartAtOnceEvenBeforeTheDelay()
    {
        var node = new Node("star");
        node.TweenScale(1f, 0.3f).From(new Vector3(3f)).SetDelay(0.2f);
        Assert.Equal(new Vector3(3f), node.LocalScale);
        Host.RunFor(0.5f);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    /// <summary>
    /// Shortest turns by the smaller angle and does not wrap the result: 350 to 10 is +20 and ends
    /// at 370, and 10 to 350 is -20 and ends at -10. Beyond360 turns by the plain difference, so 0
    /// to 720 makes two full turns.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 360f, 370f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f, -10f)]
    [InlineData(0f, -360f, RotateMode.Beyond360, -180f, -360f)]
    [InlineData(0f, 720f, RotateMode.Beyond360, 360f, 720f)]
    public void RotationsTurnTheShortWayOrByTheFullDifference(float from, float to, RotateMode mode, float halfway, float end)
    {
        var node = new Node("spinner") { LocalRotation = from };
        node.TweenLocalRotate(to, 1f, mode).SetEase(Ease.Linear);
        RunTo(0.5);
        Assert.Equal(halfway, node.LocalRotation, 3);
        RunTo(1.0);
        Assert.Equal(end, node.LocalRotation, 3);
    }

    [Fact]
    public void TheSpinnerTurnsThroughMinus360OncePerSecondForItsTurns()
    {
        var spinner = new Node("Image");
        var closed = false;
        spinner.TweenLocalRotate(-360f, 1f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => closed = true);
        // A quarter into the second turn is -90, as every restart begins again from 0.
        RunTo(1.25);
        Assert.Equal(-90f, spinner.LocalRotation, 3);
        RunTo(2.5);
        Assert.Equal(-180f, spinner.LocalRotation, 3);
        Assert.False(closed);
        RunTo(3.0);
        Assert.True(closed);
    }

    /// <summary>
    /// With three cycles the yoyo ends going forward, on 1; an even count would bring it back to 0.
    /// The restart loop finishes at 1 s and keeps its end value.
    /// </summary>
    [Fact]
    public void YoyoLoopsGoBackAndForthAndRestartLoopsJumpBack()
    {
        var yoyo = 0f;
        var restart = 0f;
        var forever = 0f;
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo);
        Tweens.To(() => restart, v => restart = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2);
        var endless = Tweens.To(() => forever, v => forever = v, 1f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        RunTo(0.75);
        Assert.Equal(0.5f, yoyo, 3);
        Assert.Equal(0.5f, restart, 3);
        RunTo(1.5);
        Assert.Equal(1f, yoyo);
        Assert.Equal(1f, restart);

        RunTo(5.0);
        Assert.Equal(0.5f, forever, 3);
        Assert.True(endless.IsActive);
        // After 61 s the 2 s loop has done 30.5 cycles, again half way through a forward one, so
        // long running has not shifted its phase.
        RunTo(61.0);
        Assert.Equal(0.5f, forever, 3);
    }

    [Fact]
    public void UnscaledTweensKeepPlayingWhileTheGameClockIsStopped()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Time.TimeScale = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        // Frames are counted here because RunTo waits for the game clock, which stands still at
        // time scale 0 and would keep it looping. Thirty frames are the 0.5 s that the unscaled
        // tween needs.
        Host.RunFrames(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void ColorsAndVectorsBlendChannelByChannel()
    {
        var color = new Color(1, 0, 0, 1);
        var offset = Vector2.Zero;
        Tweens.To(() => color, c => color = c, new Color(0, 0, 1, 0), 1f).SetEase(Ease.Linear);
        Tweens.To(() => offset, v => offset = v, new Vector2(-4, 8), 1f).SetEase(Ease.Linear);
        RunTo(0.25);
        Assert.Equal(0.75f, color.R, 3);
        Assert.Equal(0.25f, color.B, 3);
        Assert.Equal(0.75f, color.A, 3);
        Assert.Equal(-1f, offset.X, 3);
        Assert.Equal(2f, offset.Y, 3);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        // The tween is made directly, since the fixture's TweenValue would set linear easing.
        // OutQuad gives 1 - 0.5² = 0.75 half way.
        var tween = Tweens.To(() => Value, v => Value = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        RunTo(0.5);
        Assert.Equal(0.75f, Value, 3);
    }

    /// <summary>
    /// The exception must not escape the frame: it is logged, its tween is killed, and the tween
    /// created after it still completes.
    /// </summary>
    [Fact]
    public void AFailingSetterIsLoggedAndStopsOnlyItsOwnTween()
    {
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("no such widget"), 1f, 0.5f);
        var healthy = TweenValue(1f, 0.5f);
        Host.RunFor(0.5f);
        Assert.True(broken.IsKilled);
        Assert.True(healthy.IsCompleted);
        Assert.Contains(Host.LogCapture.Problems, p => p.Contains("no such widget"));
    }
}
