/*
 * Checks which moments the host stops at when fast mode lets it jump over idle time. The tests
 * turn FastMode on, start tweens or a wait, run until a condition holds and then look at the
 * clock. Ends of tweens and sequence callbacks must be hit at their exact times, while an endless
 * loop without callbacks must not cost extra frames.
 */
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class TweenFastModeTests : TweenFixture
{
    [Fact]
    public void FastModeJumpsToTheEndOfATweenAndLandsExactlyOnIt()
    {
        Host.FastMode = true;
        double completedAt = -1;
        var tween = TweenValue(7f, 1.3f).SetDelay(0.2f).OnComplete(() => completedAt = Host.Runtime.Clock.TimeExact);

        Assert.True(Host.RunUntil(() => !tween.IsActive, 5f));

        // Played at 1/60 s, the 1.5 s of delay and duration would take 90 frames, so a count of at
        // most 3 proves the jump.
        Assert.True(Host.Runtime.Clock.FrameCount <= 3, $"took {Host.Runtime.Clock.FrameCount} frames");
        Assert.Equal(1.5, completedAt, 5);
        Assert.Equal(7f, Value);
    }

    [Fact]
    public void FastModeStopsAtEachCallbackOfASequence()
    {
        Host.FastMode = true;
        var times = new List<double>();
        void Note() => times.Add(Host.Runtime.Clock.TimeExact);
        var sequence = Tweens.NewSequence()
            .AppendInterval(0.7f)
            .AppendCallback(Note)
            .Append(TweenValue(1f, 2f))
            .AppendCallback(Note);

        Host.RunUntil(() => !sequence.IsActive, 10f);

        Assert.Equal(2, times.Count);
        Assert.Equal(0.7, times[0], 5);
        Assert.Equal(2.7, times[1], 5);
    }

    [Fact]
    public void AnEndlessLoopDoesNotHoldFastModeBackAndShowsItsStateAfterTheJump()
    {
        Host.FastMode = true;
        TweenValue(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // At 10.25 s the 0.5 s loop has done 20.5 cycles. The twenty-first runs forward and is
        // half done, hence 0.5.
        var wait = Wait.Seconds(10.25f);
        Host.RunUntil(() => wait.IsCompleted, 20f);
        Assert.True(Host.Runtime.Clock.FrameCount <= 3, $"took {Host.Runtime.Clock.FrameCount} frames");
        Assert.Equal(0.5f, Value, 3);
    }

    [Fact]
    public void FastModeStopsAtTheCallbacksOfEveryCycleOfAnEndlessSequence()
    {
        Host.FastMode = true;
        var beats = new List<double>();
        // One cycle lasts 0.4 + 0.6 = 1 s, so the callback repeats a second apart, from 0.4 on.
        Tweens.NewSequence().AppendInterval(0.4f).AppendCallback(() => beats.Add(Host.Runtime.Clock.TimeExact)).AppendInterval(0.6f).SetLoops(-1);
        Host.RunUntil(() => beats.Count == 3, 10f);
        Assert.Equal([0.4, 1.4, 2.4], beats.Select(b => Math.Round(b, 5)));
    }
}
