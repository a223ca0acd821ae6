using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class TweenFastModeTests : TweenFixture
{
    [Fact]
    public void Fast_mode_jumps_to_the_end_of_a_tween_and_lands_exactly_on_it()
    {
        Host.FastMode = true;
        double completedAt = -1;
        var tween = TweenValue(7f, 1.3f).SetDelay(0.2f).OnComplete(() => completedAt = Host.Runtime.Clock.TimeExact);

        Assert.True(Host.RunUntil(() => !tween.IsActive, 5f));

        Assert.True(Host.Runtime.Clock.FrameCount <= 3, $"took {Host.Runtime.Clock.FrameCount} frames");
        Assert.Equal(1.5, completedAt, 5);
        Assert.Equal(7f, Value);
    }

    [Fact]
    public void Fast_mode_stops_at_each_callback_of_a_sequence()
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
    public void Fast_mode_steps_through_an_endless_loop_one_cycle_at_a_time()
    {
        Host.FastMode = true;
        TweenValue(1f, 2f).SetLoops(-1, LoopType.Yoyo);
        Host.RunFrames(3);
        Assert.Equal(6.0, Host.Runtime.Clock.TimeExact, 5);
        Assert.Equal(1f, Value, 4);
    }
}
