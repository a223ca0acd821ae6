/*
 * Pins down when ambient motion rests: Resting takes the current time in seconds and whether there
 * was input, and input restarts the wait whose length is RestAfterSeconds.
 */
namespace Hexpop.Engine.Raylib.Tests;

public sealed class AmbientPaceTests
{
    [Theory]
    [InlineData(5.0, false, false)]
    [InlineData(AmbientPace.RestAfterSeconds - 0.01, false, false)]
    [InlineData(AmbientPace.RestAfterSeconds, false, true)]
    [InlineData(AmbientPace.RestAfterSeconds + 60, true, false)]
    public void AmbientMotionRestsOnlyAfterLongWithoutInput(double later, bool prompted, bool rests)
    {
        var pace = new AmbientPace();
        pace.Resting(0, prompted: true);

        Assert.Equal(rests, pace.Resting(later, prompted));
    }

    [Fact]
    public void InputWakesItAndTheRestCountsFromThere()
    {
        var pace = new AmbientPace();
        Assert.True(pace.Resting(AmbientPace.RestAfterSeconds + 1, prompted: false));
        Assert.False(pace.Resting(AmbientPace.RestAfterSeconds + 2, prompted: true));
        // The prompt at RestAfterSeconds + 2 moved the start of the wait, so one second short of 2
        // * RestAfterSeconds + 2 is still awake and that moment itself rests.
        Assert.False(pace.Resting(2 * AmbientPace.RestAfterSeconds + 1, prompted: false));
        Assert.True(pace.Resting(2 * AmbientPace.RestAfterSeconds + 2, prompted: false));
    }
}
