/*
 * Checks how many real seconds the runtime says may pass before it needs another frame: null for
 * nothing scheduled, zero for queued work.
 */
using System.Numerics;

namespace Hexpop.Engine.Tests.Core;

public sealed class SecondsUntilDueTests : EngineTest
{
    public SecondsUntilDueTests()
    {
        host.Step();
    }

    [Fact]
    public void NothingScheduledNeedsNoFrame() => Assert.Null(host.Runtime.SecondsUntilDue());

    [Fact]
    public void QueuedInputOrMainLoopWorkIsDueAtOnce()
    {
        host.Runtime.Input.MovePointer(new Vector2(5, 5));
        Assert.Equal(0, host.Runtime.SecondsUntilDue());
        // Uses up the pointer move, so the next zero can only come from the posted work.
        host.Step();

        host.Runtime.MainThread.Post(_ => { }, null);
        Assert.Equal(0, host.Runtime.SecondsUntilDue());
    }

    [Theory]
    [InlineData(1f, 2.0)]
    [InlineData(0.5f, 4.0)]
    public void AWaitIsDueInRealSecondsAtTheTimeScale(float timeScale, double expected)
    {
        host.Runtime.Clock.TimeScale = timeScale;
        host.Run(() => Wait.Seconds(2f));

        // Two game seconds at scale 0.5 take 2 / 0.5 = 4 real ones.
        Assert.Equal(expected, host.Runtime.SecondsUntilDue()!.Value, 3);
    }
}
