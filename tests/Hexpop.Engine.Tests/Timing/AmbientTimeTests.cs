namespace Hexpop.Engine.Tests.Timing;

public sealed class AmbientTimeTests : EngineTest
{
    private FrameClock Clock => host.Runtime.Clock;

    [Fact]
    public void Without_a_step_ambient_time_is_game_time()
    {
        for (var i = 0; i < 7; i++) host.Step();

        Assert.Equal(Clock.TimeExact, Clock.AmbientTime);
        Assert.Null(host.Runtime.NextDueTime());
    }

    [Fact]
    public void Ambient_time_moves_on_at_steps_and_a_read_makes_the_next_step_due_until_reads_stop()
    {
        Clock.AmbientStepSeconds = 0.1;
        while (Clock.TimeExact < 0.25) host.Step();

        Assert.Equal(0.2, Clock.AmbientTime, 6);
        Assert.Equal(0.3, host.Runtime.NextDueTime()!.Value, 6);

        host.Step();
        host.Step();
        Assert.Null(host.Runtime.NextDueTime());
    }

    [Fact]
    public void Resting_holds_ambient_time_and_nothing_is_due_for_it()
    {
        Clock.AmbientStepSeconds = 0.1;
        while (Clock.TimeExact < 0.25) host.Step();
        Clock.AmbientResting = true;
        while (Clock.TimeExact < 0.6) host.Step();

        Assert.Equal(0.2, Clock.AmbientTime, 6);
        Assert.Null(host.Runtime.NextDueTime());

        Clock.AmbientResting = false;
        host.Step();
        Assert.Equal(0.6, Clock.AmbientTime, 6);
    }
}
