/*
 * Checks how dropped and burst balls turn into praise and into gains for the bomb and rocket
 * meters.
 */
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

public class MeterGainsTests
{
    /// <summary>
    /// The cases sit on both sides of the limits, so 5 is still Pop and 6 is already Perfect.
    /// </summary>
    [Theory]
    [InlineData(0, DropPraise.None)]
    [InlineData(3, DropPraise.None)]
    [InlineData(4, DropPraise.Pop)]
    [InlineData(5, DropPraise.Pop)]
    [InlineData(6, DropPraise.Perfect)]
    [InlineData(7, DropPraise.Perfect)]
    [InlineData(8, DropPraise.Amazing)]
    [InlineData(30, DropPraise.Amazing)]
    public void ADropIsPraisedOnceMoreThanThreeFiveAndSevenBallsFall(int dropped, DropPraise praise)
    {
        Assert.Equal(praise, MeterGains.PraiseFor(dropped));
    }

    [Theory]
    [InlineData(8, 0.3f)]
    [InlineData(9, 0.3f)]
    [InlineData(10, 0.5f)]
    public void AnAmazingDropOfTenOrMoreFillsMoreOfTheBombMeter(int dropped, float gain)
    {
        Assert.Equal(gain, MeterGains.BombForDrop(dropped));
    }

    [Theory]
    [InlineData(0, 0.15f)]
    [InlineData(1, 0.3f)]
    [InlineData(3, 0.6f)]
    public void EachRocketBallInABurstAddsAsMuchAgainToTheRocketMeter(int rocketBalls, float gain)
    {
        // The gain is 0.15 × (1 + rocket balls), so three give 0.6; five decimals allow for float
        // rounding.
        Assert.Equal(gain, MeterGains.RocketForBurst(rocketBalls), 5);
    }
}
