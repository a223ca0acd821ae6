/*
 * Checks the awaitable waits against the headless host, which moves time by 1/60 s a frame unless
 * FastMode is on. Waits complete only while the host steps, so the tests start them first, run
 * frames and then look at the tasks or a journal.
 */
namespace Hexpop.Engine.Tests.Timing;

public sealed class WaitTests : EngineTest
{
    /// <summary>
    /// The frame is the time divided by 1/60 s, rounded up and at least 1: 0.51 * 60 = 30.6 gives
    /// 31, and a wait of 0 still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.51f, 31)]
    public void SecondsCompleteOnTheFirstFrameAtOrAfterTheirTime(float seconds, int expectedFrame)
    {
        var task = Wait.Seconds(seconds);
        var frame = 0;
        while (!task.IsCompleted)
        {
            host.Step();
            frame++;
        }
        Assert.Equal(expectedFrame, frame);
    }

    [Fact]
    public void AwaitsResumeInOrderOnTheMainLoopAndFailuresReachTheLog()
    {
        var journal = new List<string>();
        async Task Sequence(string name, float delay)
        {
            await Wait.Seconds(delay);
            journal.Add(name + "@" + Time.FrameCount);
            await Wait.NextFrame();
            journal.Add(name + "+1@" + Time.FrameCount);
        }
        // An async void method has no task to carry its exception, and the lambda below returns a
        // completed one, so the failure has to reach the log another way.
        async void Failing()
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("boom");
        }

        host.Run(() => Sequence("a", 0.1f));
        host.Run(() => Sequence("b", 0.05f));
        host.Run(() =>
        {
            Failing();
            return Task.CompletedTask;
        });
        host.RunFrames(10);
        // a starts first but waits 0.1 s, 6 frames, while b waits 0.05 s, 3 frames; each then
        // needs one more.
        Assert.Equal(["b@3", "b+1@4", "a@6", "a+1@7"], journal);
        Assert.Contains(host.LogCapture.Problems, p => p.Contains("boom"));
    }

    [Fact]
    public void UntilPollsFromTheNextFrameAndAThrowingConditionFaultsIt()
    {
        var flag = false;
        var until = Wait.Until(() => flag);
        // The call itself does not throw; the exception shows up as a faulted task after the first
        // poll.
        var broken = Wait.Until(() => throw new InvalidOperationException("bad"));
        host.Step();
        Assert.False(until.IsCompleted);
        Assert.True(broken.IsFaulted);
        flag = true;
        host.Step();
        Assert.True(until.IsCompletedSuccessfully);
    }

    [Fact]
    public void FastModeJumpsToTheNextTimer()
    {
        host.FastMode = true;
        var done = 0;
        async Task Count(float seconds)
        {
            await Wait.Seconds(seconds);
            done++;
        }
        for (var i = 1; i <= 3; i++)
        {
            // A copy for each turn of the loop, because lambdas that captured i would share one
            // variable.
            var seconds = i * 2f;
            host.Run(() => Count(seconds));
        }
        host.RunUntil(() => done == 3, 10f);
        // Six seconds at 1/60 s would take 360 frames, so a count of 6 or less shows that the idle
        // time was skipped.
        Assert.True(host.Runtime.Clock.FrameCount <= 6, $"took {host.Runtime.Clock.FrameCount} frames");
        Assert.Equal(6f, host.Now, 2);
    }
}
