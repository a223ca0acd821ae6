/*
 * Runs AnimationState without a runtime, on three animations whose lengths come from a lookup.
 * NewState sends the state's events to Note, which writes them to the journal with the time on the
 * clock, and Run moves the clock and the state on together, so entries read as name@seconds.
 * Replay keeps its own state and list without times, so that runs with different frame lengths can
 * be compared.
 */
using CsCheck;
using Hexpop.Engine.Animation;

namespace Hexpop.Engine.Tests.Animation;

public sealed class AnimationStateTests
{
    private static readonly Dictionary<string, float> Lengths = new() { ["Idle"] = 1f, ["Break"] = 0.5f, ["Into"] = 0.8f };
    private readonly List<string> journal = [];
    private double clock;

    private AnimationState NewState()
    {
        // Null tells the state that the name is unknown, which makes SetAnimation throw.
        var state = new AnimationState(name => Lengths.TryGetValue(name, out var s) ? s : null);
        state.Start += e => Note("start", e);
        state.Complete += e => Note("complete", e);
        state.End += e => Note("end", e);
        return state;
    }

    /// <summary>
    /// Three decimals hide the rounding error that builds up as steps are added to the clock.
    /// </summary>
    private void Note(string what, TrackEntry entry) => journal.Add($"{what} {entry.Name}@{clock:0.###}");

    private void Run(AnimationState state, double seconds, double step = 1.0 / 60.0)
    {
        // The small margin keeps rounding error from causing one more, nearly empty frame. The
        // last step is cut short so the clock lands on the requested time.
        var end = clock + seconds - 1e-9;
        while (clock < end)
        {
            // The clock shows the frame's end, when the frame's events are seen.
            var dt = Math.Min(step, end + 1e-9 - clock);
            clock += dt;
            state.Update((float)dt);
        }
    }

    [Fact]
    public void ASinglePlayCompletesOnceAndHoldsItsLastPose()
    {
        var state = NewState();
        var entry = state.SetAnimation(0, "Break", loop: false);
        // Break ends at 0.5, in the second frame. The other 1.5 seconds must add no events and
        // leave the entry in place at its end.
        Run(state, 2.0, 0.25);
        Assert.Equal(["start Break@0", "complete Break@0.5"], journal);
        Assert.Same(entry, state.GetCurrent(0));
        Assert.True(entry.IsComplete);
        Assert.Equal(1f, entry.NormalizedTime);
    }

    [Fact]
    public void AQueuedAnimationFollowsTheEndOfTheOneBeforeAndLoops()
    {
        var state = NewState();
        state.SetAnimation(0, "Break", loop: false);
        state.AddAnimation(0, "Into", loop: true, delay: 0f);
        // Break ends at 0.5, so Into completes at 0.5 + 0.8 = 1.3 and at 2.1. At 2.2 it is 0.1
        // into its third round, and 0.1 / 0.8 = 0.125.
        Run(state, 2.2, 0.1);
        Assert.Equal(
            ["start Break@0", "complete Break@0.5", "end Break@0.5", "start Into@0.5", "complete Into@1.3", "complete Into@2.1"],
            journal);
        Assert.Equal("Into", state.GetCurrent(0)!.Name);
        Assert.Equal(0.125f, state.GetCurrent(0)!.NormalizedTime, 3);
    }

    [Fact]
    public void AQueuedAnimationWaitsItsDelayAfterTheLoopThatIsPlayingEnds()
    {
        var state = NewState();
        state.SetAnimation(0, "Idle", loop: true);
        Run(state, 0.5, 0.05);
        state.AddAnimation(0, "Break", loop: false, delay: 0.25f);
        // Queued at 0.5, Break waits for the loop to end at 1 and then 0.25 more. At 1.2 Idle
        // still plays, and the next frame reaches 1.25.
        Run(state, 0.7, 0.05);
        Assert.Equal("Idle", state.GetCurrent(0)!.Name);
        Run(state, 0.05, 0.05);
        Assert.Equal(["start Idle@0", "complete Idle@1", "end Idle@1.25", "start Break@1.25"], journal);
    }

    [Fact]
    public void AQueueOnAnEmptyTrackStartsAfterItsDelayAndSettingDropsTheQueue()
    {
        var state = NewState();
        state.AddAnimation(1, "Into", loop: false, delay: 0.3f);
        state.AddAnimation(1, "Break", loop: false, delay: 0f);
        // With nothing playing, the delay counts from the call: at 0.2 the track is still empty,
        // at 0.4 Into has started.
        Run(state, 0.2, 0.1);
        Assert.Null(state.GetCurrent(1));
        Run(state, 0.2, 0.1);
        Assert.Equal("Into", state.GetCurrent(1)!.Name);

        state.SetAnimation(1, "Idle", loop: false);
        // Three seconds outlast both Into and Idle, so Break would have started by now if it were
        // still queued.
        Run(state, 3.0, 0.1);
        Assert.DoesNotContain(journal, l => l.StartsWith("start Break", StringComparison.Ordinal));
        Assert.Equal("Idle", state.GetCurrent(1)!.Name);
    }

    [Fact]
    public void EventsAndTimingDoNotDependOnTheFrameLength() =>
        Gen.Double[0.005, 0.7].Sample(step =>
        {
            // A step may be longer than Break, so one Update can cross the end of one animation
            // and the start of the next, and must still raise their events in order.
            var coarse = Replay(step);
            var fine = Replay(0.001);
            return coarse.SequenceEqual(fine);
        });

    private static List<string> Replay(double step)
    {
        var events = new List<string>();
        var state = new AnimationState(name => Lengths.TryGetValue(name, out var s) ? s : null);
        state.Start += e => events.Add("start " + e.Name);
        state.Complete += e => events.Add("complete " + e.Name);
        state.SetAnimation(0, "Break", loop: false);
        state.AddAnimation(0, "Idle", loop: false, delay: 0.2f);
        state.AddAnimation(0, "Into", loop: true, delay: 0f);
        // Break runs to 0.5, Idle from 0.7 to 1.7, and Into completes at 2.5, so at 2.9 it is half
        // way, well clear of a boundary that rounding could tip over.
        for (var t = 0.0; t < 2.9 - 1e-9; t += step) state.Update((float)Math.Min(step, 2.9 - t));
        events.Add($"{state.GetCurrent(0)!.Name} {state.GetCurrent(0)!.NormalizedTime:0.00}");
        return events;
    }

    [Fact]
    public void TheTimeScaleSpeedsEveryTrackUp()
    {
        var state = NewState();
        state.TimeScale = 2f;
        state.SetAnimation(0, "Idle", loop: false);
        // Idle lasts 1 second, which at double speed is 0.5 seconds of the caller's time.
        Assert.Equal(0.5, state.SecondsToNextEvent()!.Value, 6);
        Run(state, 0.5, 0.05);
        Assert.True(state.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void AnUnknownAnimationIsRefusedWithTheReason()
    {
        var state = NewState();
        var error = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "Dance", loop: true));
        Assert.Contains("'Dance' is not an animation", error.Message);
    }
}
