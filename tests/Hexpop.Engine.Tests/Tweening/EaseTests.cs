/*
 * Checks the easing curves as pure functions of progress, with no host or clock. Known points fix
 * the shape of each curve, the end points fix its range, and a dense sampling finds how far
 * OutBack overshoots.
 */
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// The in-out curves are read on both sides of the middle because each half has its own
    /// formula: InOutQuad gives 2 * 0.25² = 0.125 at 0.25 and 1 - 0.125 = 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void EasesTakeTheirKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    public void EveryEaseRunsFrom0To1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void OutBackWithTheDefaultOvershootGoesTenPercentPastTheEnd()
    {
        // The peak lies between the ends, so 1001 samples search for it.
        var peak = Enumerable.Range(0, 1001).Max(i => EaseFunctions.Evaluate(Ease.OutBack, i / 1000f));
        Assert.Equal(1.1f, peak, 3);
    }
}
