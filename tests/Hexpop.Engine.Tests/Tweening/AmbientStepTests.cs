using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class AmbientStepTests : TweenFixture
{
    private FrameClock Clock => Host.Runtime.Clock;

    [Fact]
    public void An_endless_tween_changes_only_at_each_step_and_shows_the_state_of_that_moment()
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
    public void The_next_step_is_due_work_so_a_sleeping_window_wakes_for_it()
    {
        Clock.AmbientStepSeconds = 0.25;
        TweenValue(1f, 1f).SetLoops(-1);
        RunTo(0.3);

        Assert.Equal(0.5, Host.Runtime.NextDueTime()!.Value, 5);
    }

    [Fact]
    public void Tweens_that_end_or_call_back_play_every_frame()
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
    public void Resting_holds_ambient_motion_still_and_release_goes_on_where_the_clock_is()
    {
        Clock.AmbientStepSeconds = 0.25;
        TweenValue(1f, 1f).SetLoops(-1);
        RunTo(0.3);
        Clock.AmbientResting = true;
        RunTo(0.8);

        Assert.Equal(0.25f, Value, 4);
        Assert.Null(Host.Runtime.NextDueTime());

        Clock.AmbientResting = false;
        Host.Step();
        Assert.Equal(0.75f, Value, 4);
    }

    [Fact]
    public void Without_a_step_an_endless_tween_moves_every_frame_and_is_never_due()
    {
        TweenValue(1f, 1f).SetLoops(-1);
        RunTo(0.1);

        Assert.Equal(0.1f, Value, 3);
        Assert.Null(Host.Runtime.NextDueTime());
    }
}
