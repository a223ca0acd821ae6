/*
 * Checks the clock's ambient time, a copy of game time that can move in coarse steps or stand
 * still. The tests step the host and compare AmbientTime with NextDueTime, the moment at which the
 * runtime next has something to do.
 */
namespace Hexpop.Engine.Tests.Timing;

public sealed class AmbientTimeTests : EngineTest
{
    private FrameClock Clock => host.Runtime.Clock;

    [Fact]
    public void WithoutAStepAmbientTimeIsGameTime()
    {
        for (var i = 0; i < 7; i++) host.Step();

        Assert.Equal(Clock.TimeExact, Clock.AmbientTime);
        Assert.Null(host.Runtime.NextDueTime());
    }

    [Fact]
    public void AmbientTimeMovesOnAtStepsAndAReadMakesTheNextStepDueUntilReadsStop()
    {
        Clock.AmbientStepSeconds = 0.1;
        while (Clock.TimeExact < 0.25) host.Step();

        // Ambient time is game time rounded down to a step: 0.25 gives 0.2. This read is what
        // makes 0.3 due below.
        Assert.Equal(0.2, Clock.AmbientTime, 6);
        Assert.Equal(0.3, host.Runtime.NextDueTime()!.Value, 6);

        host.Step();
        host.Step();
        Assert.Null(host.Runtime.NextDueTime());
    }

    [Fact]
    public void RestingHoldsAmbientTimeAndNothingIsDueForIt()
    {
        Clock.AmbientStepSeconds = 0.1;
        while (Clock.TimeExact < 0.25) host.Step();
        Clock.AmbientResting = true;
        while (Clock.TimeExact < 0.6) host.Step();

        Assert.Equal(0.2, Clock.AmbientTime, 6);
        Assert.Null(host.Runtime.NextDueTime());

        Clock.AmbientResting = false;
        host.Step();
        // Ambient time does not continue from 0.2 but catches up with game time, again rounded
        // down to a step.
        Assert.Equal(0.6, Clock.AmbientTime, 6);
    }
}
