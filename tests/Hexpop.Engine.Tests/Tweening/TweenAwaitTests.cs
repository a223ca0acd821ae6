using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class TweenAwaitTests : TweenFixture
{
    [Fact]
    public void Awaiting_a_delayed_tween_resumes_after_delay_plus_duration_with_the_same_tween()
    {
        var tween = TweenValue(1f, 0.5f).SetDelay(0.5f);
        Tween? result = null;
        var resumedAt = -1;
        Host.Run(async () =>
        {
            result = await tween.IsComplete();
            resumedAt = Time.FrameCount;
        });
        Host.RunFrames(59);
        Assert.Equal(-1, resumedAt);
        Host.Step();
        Assert.Equal(60, resumedAt);
        Assert.Same(tween, result);
    }

    [Fact]
    public void Awaiting_replaces_an_earlier_completion_callback()
    {
        var earlier = false;
        var tween = TweenValue(1f, 0.2f).OnComplete(() => earlier = true);
        var task = tween.IsComplete();
        Host.RunFor(0.2f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(earlier);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_killed_tween_completes_its_await_only_when_killed_with_completion(bool complete, bool expectCompleted)
    {
        var tween = TweenValue(1f, 1f);
        var task = tween.IsComplete();
        Host.RunFrames(10);
        tween.Kill(complete);
        Host.RunFor(2f);
        Assert.Equal(expectCompleted, task.IsCompleted);
    }

    [Fact]
    public void Awaiting_a_finished_tween_gives_a_completed_task()
    {
        var tween = TweenValue(1f, 0.1f);
        Host.RunFor(0.2f);
        Assert.True(tween.IsComplete().IsCompletedSuccessfully);
    }

    [Fact]
    public void Awaited_panel_steps_run_one_after_another_on_the_main_loop()
    {
        var panel = new Node("Panel");
        var image = new Node("Group").AddComponent<FakeImage>();
        var journal = new List<string>();
        Host.Run(async () =>
        {
            panel.TweenScale(1f, 0.3f).From(new System.Numerics.Vector3(0f)).SetEase(Ease.OutBack, 1.1f);
            await image.TweenFade(0f, 0.2f).IsComplete();
            journal.Add($"faded@{Time.FrameCount}");
            await panel.TweenScale(0f, 0.19f).SetEase(Ease.InQuad).IsComplete();
            journal.Add($"shrunk@{Time.FrameCount}");
        });
        Host.RunFor(1f);
        Assert.Equal(["faded@12", "shrunk@24"], journal);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(0f, panel.LocalScale.X);
    }
}
