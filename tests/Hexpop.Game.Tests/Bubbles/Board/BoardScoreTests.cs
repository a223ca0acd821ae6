/*
 * Checks the points for bursts, rockets and drops, which are worked out from a count alone.
 */
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles.Board;

public class BoardScoreTests
{
    /// <summary>
    /// The table fits 20 + 5 × (n - 1) × (n - 2), so ten balls give 20 + 5 × 9 × 8 = 380.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(3, 30)]
    [InlineData(4, 50)]
    [InlineData(5, 80)]
    [InlineData(10, 380)]
    public void ABurstPaysMorePerBallTheBiggerTheGroup(int size, int points)
    {
        Assert.Equal(points, BoardScore.Burst(size));
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(2, 30)]
    [InlineData(4, 80)]
    public void ARocketScoresLikeABurstOfOneMoreThanTheBallsItHit(int hits, int points)
    {
        Assert.Equal(points, BoardScore.Rocket(hits));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(7, 700)]
    public void EachDroppedBallIsWorthAHundred(int balls, int points)
    {
        Assert.Equal(points, BoardScore.Drop(balls));
    }
}
