/*
 * Checks the headless host's fast mode, in which a step jumps the clock straight to the next due
 * wait instead of advancing one frame. Queued input or main-loop work gets a normal frame first,
 * and a jump is kept between one frame and MaxJump. The tests start waits, step the host and
 * compare the exact clock time and frame count. They rely on the clock standing at zero when a
 * test begins.
 */
using System.Numerics;

namespace Hexpop.Engine.Tests.Hosting;

public sealed class FastModeTests : EngineTest
{
    public FastModeTests()
    {
        host.FastMode = true;
    }

    [Fact]
    public void ALoopWaitingForEveryFrameRidesAlongWithTheJumps()
    {
        // As a store that saves its changes once a frame: it waits for the next frame, forever.
        var loopFrames = 0;
        // Never ends, so the host must not wait for it; having no due time, it must not hold back
        // the jumps either.
        async Task EveryFrame()
        {
            while (true)
            {
                await Wait.NextFrame();
                loopFrames++;
            }
        }
        host.Run(EveryFrame);
        var timer = Wait.Seconds(3f);

        Assert.True(host.RunUntil(() => timer.IsCompleted, 10f));

        Assert.Equal(3.0, host.Runtime.Clock.TimeExact, 5);
        // At 60 frames a second, three seconds would otherwise take 180 frames.
        Assert.True(host.Runtime.Clock.FrameCount <= 2, $"took {host.Runtime.Clock.FrameCount} frames");
        Assert.Equal(host.Runtime.Clock.FrameCount, loopFrames);
    }

    [Fact]
    public void WaitsForFramesAndConditionsCompleteInTheJumpingFrames()
    {
        var flag = false;
        var frames = Wait.Frames(2);
        var condition = Wait.Until(() => flag);
        var timer = Wait.Seconds(4f);

        host.Step();
        Assert.Equal(4.0, host.Runtime.Clock.TimeExact, 5);
        Assert.True(timer.IsCompleted);
        // A jump counts as one frame however long it lasts, so four seconds pass while a wait for
        // two frames is only half done.
        Assert.False(frames.IsCompleted);

        flag = true;
        host.Step();

        Assert.True(frames.IsCompletedSuccessfully);
        Assert.True(condition.IsCompletedSuccessfully);
    }

    [Fact]
    public void WorkQueuedForTheMainLoopGetsANormalFrameBeforeTheJump()
    {
        var timer = Wait.Seconds(2f);
        var ran = false;
        host.Runtime.MainThread.Post(_ => ran = true, null);

        host.Step();

        Assert.True(ran);
        // Only a normal frame has passed, so the posted work ran before time moved far.
        Assert.Equal(HeadlessHost.FrameDelta, host.Runtime.Clock.TimeExact, 6);
        Assert.False(timer.IsCompleted);
        host.Step();
        Assert.True(timer.IsCompleted);
        // The second step jumps only what is left of the wait and lands on 2.0, not a frame beyond
        // it.
        Assert.Equal(2.0, host.Runtime.Clock.TimeExact, 5);
    }

    [Fact]
    public void QueuedInputGetsANormalFrameBeforeTheJump()
    {
        Wait.Seconds(2f);
        // Pointer input that is waiting holds the jump back by a frame, as posted work does.
        host.Runtime.Input.MovePointer(new Vector2(10, 10));
        host.Runtime.Input.PressButton();

        host.Step();

        Assert.Equal(HeadlessHost.FrameDelta, host.Runtime.Clock.TimeExact, 6);
        host.Step();
        Assert.Equal(2.0, host.Runtime.Clock.TimeExact, 5);
    }

    /// <summary>
    /// A 20 second wait is cut to the longest jump of 5, one of 0.001 is raised to a frame of 1/60,
    /// and one of 3 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(20f, 5f, 5.0)]
    [InlineData(0.001f, 5f, 1.0 / 60.0)]
    [InlineData(3f, 1f, 1.0)]
    public void AJumpLastsAtLeastAFrameAndAtMostTheLongestJump(float seconds, float maxJump, double expected)
    {
        host.MaxJump = maxJump;
        Wait.Seconds(seconds);

        host.Step();

        Assert.Equal(expected, host.Runtime.Clock.TimeExact, 5);
    }

    [Fact]
    public void WithNothingDueAFrameIsANormalFrame()
    {
        // A wait for the next frame has no due time, so there is nothing to jump to.
        Wait.NextFrame();

        host.Step();

        Assert.Equal(HeadlessHost.FrameDelta, host.Runtime.Clock.TimeExact, 6);
    }

    [Fact]
    public void AFastStepJumpsWhileTheHostStepsNormalFrames()
    {
        host.FastMode = false;
        var timer = Wait.Seconds(2f);

        host.Step();
        Assert.Equal(HeadlessHost.FrameDelta, host.Runtime.Clock.TimeExact, 6);
        // Jumps once without turning fast mode on, so the Step after it is a normal frame again.
        host.StepFast();

        Assert.True(timer.IsCompleted);
        Assert.Equal(2.0, host.Runtime.Clock.TimeExact, 5);
        host.Step();
        Assert.Equal(2.0 + HeadlessHost.FrameDelta, host.Runtime.Clock.TimeExact, 5);
    }
}
