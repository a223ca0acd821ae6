/*
 * Pins down when an endless tween may change while the clock has an ambient step. The tests set
 * AmbientStepSeconds or AmbientResting on the host's clock, start tweens through the fixture, run
 * 1/60 s frames and then read the animated value and the runtime's next due time. Finite tweens
 * and sequences with callbacks are checked as the exceptions that move every frame.
 */
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class AmbientStepTests : TweenFixture
{
    private FrameClock Clock => Host.Runtime.Clock;

    [Fact]
    public void AnEndlessTweenChangesOnlyAtEachStepAndShowsTheStateOfThatMoment()
    {
        Clock.AmbientStepSeconds = 0.25;
        TweenValue(1f, 1f).SetLoops(-1, LoopType.Yoyo);
        var seen = new List<(double Time, float Value)>();
        var last = Value;
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            if (Value != last) seen.Add((Host.Runtime.Clock.TimeExact, Value));
            last = Value;
        }

        // 1.5 s of frames: the value moves at 0.25, 0.5, ... and each time to where the sway is at that step.
        Assert.Equal([0.25, 0.5, 0.75, 1.0, 1.25, 1.5], seen.Select(s => Math.Round(s.Time, 5)));
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f], seen.Select(s => MathF.Round(s.Value, 4)));
    }

    [Fact]
    public void TheNextStepIsDueWorkSoASleepingWindowWakesForIt()
    {
        Clock.AmbientStepSeconds = 0.25;
        TweenValue(1f, 1f).SetLoops(-1);
        RunTo(0.3);

        Assert.Equal(0.5, Host.Runtime.NextDueTime()!.Value, 5);
    }

    /// <summary>
    /// Both tweens are read at 0.1 s, before the first 0.25 s step, so a tween held to the step
    /// would still show 0.
    /// </summary>
    [Fact]
    public void TweensThatEndOrCallBackPlayEveryFrame()
    {
        Clock.AmbientStepSeconds = 0.25;
        TweenValue(1f, 1f);
        var other = 0f;
        Tweens.NewSequence().Append(Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear)).AppendCallback(() => other = 0f).SetLoops(-1);
        RunTo(0.1);

        Assert.Equal(0.1f, Value, 3);
        Assert.Equal(0.1f, other, 3);
    }

    [Fact]
    public void RestingHoldsAmbientMotionStillAndReleaseGoesOnWhereTheClockIs()
    {
        Clock.AmbientStepSeconds = 0.25;
        TweenValue(1f, 1f).SetLoops(-1);
        RunTo(0.3);
        // The value stays at 0.25, from the last step before resting, while the clock runs on to
        // 0.8. The frame after release shows the 0.75 step, so the missed time is skipped and not
        // replayed.
        Clock.AmbientResting = true;
        RunTo(0.8);

        Assert.Equal(0.25f, Value, 4);
        Assert.Null(Host.Runtime.NextDueTime());

        Clock.AmbientResting = false;
        Host.Step();
        Assert.Equal(0.75f, Value, 4);
    }

    [Fact]
    public void WithoutAStepAnEndlessTweenMovesEveryFrameAndIsNeverDue()
    {
        TweenValue(1f, 1f).SetLoops(-1);
        RunTo(0.1);

        Assert.Equal(0.1f, Value, 3);
        Assert.Null(Host.Runtime.NextDueTime());
    }
}
