/*
 * Checks how sequences lay tweens, intervals and callbacks on one timeline and play it, with
 * loops, delays and nesting. The tests animate the fields x and y through two linear helpers and
 * run the host to chosen times. Callbacks write their name and frame number to the shared journal,
 * so one comparison checks their order, their frame and how often they ran. At 60 frames a second,
 * an entry such as "half@30" means 0.5 s.
 */
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenFixture
{
    private readonly List<string> journal = [];
    private float x;
    private float y;

    private ValueTweener<float> X(float end, float duration) => Tweens.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);

    private ValueTweener<float> Y(float end, float duration) => Tweens.To(() => y, v => y = v, end, duration).SetEase(Ease.Linear);

    private void Note(string what) => journal.Add($"{what}@{Time.FrameCount}");

    /// <summary>
    /// Join starts Y together with the second X at 0.5 s, and Insert places its tween at 1.25 s
    /// without moving the others. The cycle is 0.5 + 0.5 + 0.5 = 1.5 s. At 0.6 s the second X has
    /// done a fifth of its way, giving 1.2, and Y two fifths, giving 0.4.
    /// </summary>
    [Fact]
    public void AppendJoinInsertIntervalAndCallbacksFallOnTheirTimes()
    {
        var sequence = Tweens.NewSequence()
            .Append(X(1f, 0.5f))
            .Append(X(2f, 0.5f))
            .Join(Y(1f, 0.25f))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("end"))
            .InsertCallback(0.25f, () => Note("quarter"))
            .Insert(1.25f, Y(-1f, 0.25f));
        sequence.OnComplete(() => Note("complete"));
        Assert.Equal(1.5, sequence.CycleDuration, 6);

        RunTo(0.25);
        Assert.Equal(0.5f, x, 3);
        Assert.Equal(0f, y);
        RunTo(0.6);
        Assert.Equal(1.2f, x, 3);
        Assert.Equal(0.4f, y, 3);
        RunTo(1.25);
        Assert.Equal(2f, x);
        Assert.Equal(1f, y, 4);
        RunTo(1.5);
        Assert.Equal(-1f, y);
        // Both last entries fall on frame 90, where the final callback must run before the
        // sequence's own completion.
        Assert.Equal(["quarter@15", "end@90", "complete@90"], journal);
        Assert.True(sequence.IsCompleted);
    }

    [Fact]
    public void ACallbackAtTheStartRunsInTheFrameTheSequenceStarts()
    {
        Host.Step();
        Tweens.NewSequence().AppendCallback(() => Note("first")).Append(X(1f, 0.1f));
        Host.Step();
        Assert.Equal(["first@2"], journal);
    }

    /// <summary>
    /// Two sequences scale one node on different axes at once, so neither may overwrite the other's
    /// axis. At 0.5 s the middle step is half way from 1.1 to 0.9, which is 1.
    /// </summary>
    [Fact]
    public void EachStepStartsFromTheValueTheStepBeforeLeft()
    {
        var node = new Node("level");
        var sequence = Tweens.NewSequence()
            .Append(node.TweenScaleX(1.1f, 0.25f).SetEase(Ease.InOutSine))
            .Append(node.TweenScaleX(0.9f, 0.5f).SetEase(Ease.InOutSine))
            .Append(node.TweenScaleX(1f, 0.25f).SetEase(Ease.InOutSine));
        Tweens.NewSequence()
            .Append(node.TweenScaleY(0.9f, 0.25f).SetEase(Ease.InOutSine))
            .Append(node.TweenScaleY(1.1f, 0.5f).SetEase(Ease.InOutSine))
            .Append(node.TweenScaleY(1f, 0.25f).SetEase(Ease.InOutSine));

        RunTo(0.25);
        Assert.Equal(1.1f, node.LocalScale.X, 4);
        Assert.Equal(0.9f, node.LocalScale.Y, 4);
        RunTo(0.5);
        Assert.Equal(1f, node.LocalScale.X, 4);
        RunTo(1.0);
        Assert.True(sequence.IsCompleted);
        Assert.Equal(1f, node.LocalScale.X);
        Assert.Equal(1f, node.LocalScale.Y);
    }

    /// <summary>
    /// At 1.25 s the second cycle is half way through its first step. That x reads 0.5 shows the
    /// step was rewound to start from 0 and not from the 2 that the first cycle left. No "begin"
    /// comes at frame 180, because the third cycle is the last.
    /// </summary>
    [Fact]
    public void RestartLoopsRewindTheStepsAndRunTheCallbacksEveryCycle()
    {
        var sequence = Tweens.NewSequence()
            .AppendCallback(() => Note("begin"))
            .Append(X(1f, 0.5f))
            .AppendCallback(() => Note("half"))
            .Append(X(2f, 0.5f))
            .SetLoops(3);

        RunTo(1.25);
        Assert.Equal(0.5f, x, 3);
        RunTo(3.0);
        Assert.Equal(2f, x);
        Assert.True(sequence.IsCompleted);
        Assert.Equal(["begin@1", "half@30", "begin@60", "half@90", "begin@120", "half@150"], journal);
    }

    /// <summary>
    /// The second cycle runs the timeline from its end: 1.25 s shows position 0.75, where x is 1.5,
    /// and 1.75 s shows position 0.25. It passes the callback again at 1.5 s, yet the journal keeps
    /// only the forward pass.
    /// </summary>
    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwardAndRunCallbacksGoingForwardOnly()
    {
        Tweens.NewSequence()
            .Append(X(1f, 0.5f))
            .AppendCallback(() => Note("half"))
            .Append(X(2f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);

        RunTo(1.25);
        Assert.Equal(1.5f, x, 3);
        RunTo(1.75);
        Assert.Equal(0.5f, x, 3);
        RunTo(2.0);
        Assert.Equal(0f, x);
        Assert.Equal(["half@30"], journal);
    }

    [Fact]
    public void ADelayedSequenceWaitsBeforeItsFirstStep()
    {
        Tweens.NewSequence().Append(X(1f, 0.5f)).SetDelay(0.5f);
        RunTo(0.45);
        Assert.Equal(0f, x);
        RunTo(0.75);
        Assert.Equal(0.5f, x, 3);
    }

    /// <summary>
    /// The inner sequence starts at 0.5 s, so its tween completes at 0.75 s, frame 45. Its trailing
    /// interval still counts, which holds the outer callback until frame 60.
    /// </summary>
    [Fact]
    public void SequencesNestAndANestedTweenRaisesItsOwnCompletion()
    {
        var inner = Tweens.NewSequence().Append(Y(1f, 0.25f).OnComplete(() => Note("y done"))).AppendInterval(0.25f);
        Tweens.NewSequence().Append(X(1f, 0.5f)).Append(inner).AppendCallback(() => Note("outer end"));

        RunTo(0.75);
        Assert.Equal(1f, y);
        RunTo(1.0);
        Assert.Equal(["y done@45", "outer end@60"], journal);
    }

    [Fact]
    public void ASequenceRefusesTweensItCannotPlay()
    {
        var started = X(1f, 1f);
        // This frame starts the tween, which makes it too late to append it.
        Host.Step();
        var sequence = Tweens.NewSequence();
        Assert.Throws<ArgumentException>(() => sequence.Append(started));
        Assert.Throws<ArgumentException>(() => sequence.Append(Y(1f, 1f).SetLoops(-1)));
        var nested = X(2f, 1f);
        sequence.Append(nested);
        Assert.Throws<ArgumentException>(() => Tweens.NewSequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        // Once the sequence itself has started playing, its timeline is closed to further steps.
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Y(1f, 1f)));
    }
}
