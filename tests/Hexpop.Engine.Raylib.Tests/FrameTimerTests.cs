/*
 * Checks the time step given to each frame, using a clock variable the tests move by hand.
 */
namespace Hexpop.Engine.Raylib.Tests;

public sealed class FrameTimerTests
{
    [Fact]
    public void MeasuredFramesFollowTheClockAndACapStopsJumps()
    {
        var now = 10.0;
        var timer = new FrameTimer(fixedFrames: false, () => now);

        // There is no earlier reading to measure from, so the first frame gets a sixtieth of a
        // second.
        var first = timer.Next();
        now += 0.02;
        var second = timer.Next();
        now += 3;
        var stalled = timer.Next();

        Assert.Equal(1f / 60f, first);
        Assert.Equal(0.02f, second, 4);
        Assert.Equal(FrameTimer.MaxDelta, stalled);
    }

    [Fact]
    public void TimeSpentPausedIsNotOneLongFrame()
    {
        var now = 0.0;
        var timer = new FrameTimer(fixedFrames: false, () => now);
        timer.Next();
        // Restart drops the earlier reading, so the 0.09 seconds that follow are not measured.
        timer.Restart();
        now += 0.09;

        Assert.Equal(1f / 60f, timer.Next());
    }

    [Fact]
    public void ScriptedRunsStepExactlyOneSixtiethWhateverTheClockSays()
    {
        var now = 0.0;
        // This clock jumps half a second at each reading, which would show in any measured step.
        var timer = new FrameTimer(fixedFrames: true, () => now += 0.5);

        Assert.All(Enumerable.Range(0, 3).Select(_ => timer.Next()), d => Assert.Equal(1f / 60f, d));
    }
}
