/*
 * Checks when the main loop runs a frame and when it may rest, judged from the time and outcome of
 * the last frame.
 */
namespace Hexpop.Engine.Raylib.Tests;

public sealed class IdleGateTests
{
    [Fact]
    public void WhileFramesShowChangeEveryTurnRunsOne()
    {
        var gate = new IdleGate();
        gate.Stepped(1.0, showedChange: true);

        Assert.True(gate.ShouldStep(1.001, prompted: false, secondsUntilDue: null));
    }

    /// <summary>
    /// After 0.02 quiet seconds only input or work due very soon brings a frame: 0.025 seconds away
    /// is near enough, 0.5 is not. After 0.1 a frame runs regardless.
    /// </summary>
    [Theory]
    [InlineData(0.02, false, null, false)]
    [InlineData(0.02, true, null, true)]
    [InlineData(0.02, false, 0.5, false)]
    [InlineData(0.02, false, 0.025, true)]
    [InlineData(0.1, false, null, true)]
    public void AQuietGameRunsAFrameOnlyForInputWorkThatComesDueOrNowAndThen(double since, bool prompted, double? due, bool steps)
    {
        var gate = new IdleGate();
        gate.Stepped(5.0, showedChange: false);

        Assert.Equal(steps, gate.ShouldStep(5.0 + since, prompted, due));
    }
}
