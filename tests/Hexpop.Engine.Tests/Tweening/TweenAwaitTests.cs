/*
 * Covers awaiting tweens through the task that IsComplete returns. Async bodies are handed to the
 * host, which resumes them during its frames, so the tests step frames and note the frame number
 * at which the code after an await runs. Completion, killing, replaced callbacks and tweens that
 * have already finished each decide whether the task completes.
 */
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class TweenAwaitTests : TweenFixture
{
    [Fact]
    public void AwaitingADelayedTweenResumesAfterDelayPlusDurationWithTheSameTween()
    {
        var tween = TweenValue(1f, 0.5f).SetDelay(0.5f);
        Tween? result = null;
        var resumedAt = -1;
        Host.Run(async () =>
        {
            result = await tween.IsComplete();
            resumedAt = Time.FrameCount;
        });
        // Delay plus duration is 1 s, or 60 frames; stopping at 59 proves that the await does not
        // resume early.
        Host.RunFrames(59);
        Assert.Equal(-1, resumedAt);
        Host.Step();
        Assert.Equal(60, resumedAt);
        Assert.Same(tween, result);
    }

    [Fact]
    public void AwaitingReplacesAnEarlierCompletionCallback()
    {
        var earlier = false;
        var tween = TweenValue(1f, 0.2f).OnComplete(() => earlier = true);
        var task = tween.IsComplete();
        Host.RunFor(0.2f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(earlier);
    }

    /// <summary>
    /// Killing without completion leaves the task pending for good, so code awaiting it never goes
    /// on. The 2 s run goes past the tween's natural end to show that.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AKilledTweenCompletesItsAwaitOnlyWhenKilledWithCompletion(bool complete, bool expectCompleted)
    {
        var tween = TweenValue(1f, 1f);
        var task = tween.IsComplete();
        Host.RunFrames(10);
        tween.Kill(complete);
        Host.RunFor(2f);
        Assert.Equal(expectCompleted, task.IsCompleted);
    }

    [Fact]
    public void AwaitingAFinishedTweenGivesACompletedTask()
    {
        var tween = TweenValue(1f, 0.1f);
        Host.RunFor(0.2f);
        Assert.True(tween.IsComplete().IsCompletedSuccessfully);
    }

    [Fact]
    public void AwaitedPanelStepsRunOneAfterAnotherOnTheMainLoop()
    {
        var panel = new Node("Panel");
        var image = new Node("Group").AddComponent<FakeImage>();
        var journal = new List<string>();
        Host.Run(async () =>
        {
            // The opening scale is not awaited, so it plays beside the fade. The fade ends at
            // frame 12, and the 0.19 s shrink takes 11.4 frames, rounded up to 12, so it ends at
            // frame 24.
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
