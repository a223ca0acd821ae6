/*
 * Sets States.Score on a real game screen and watches the star bar's fill, its three marks and the
 * star that flies to them. The level's thresholds are 100, 200 and 300. Each flight plays one
 * "showStar" clip, so the clip list counts the flights, and the tests play the host long enough
 * for a flight to land.
 */
using Hexpop.Engine.UI;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Economy;

public class ScoreTests
{
    /// <summary>
    /// The bar's first three children are its marks, and the first child of each is the lit star.
    /// </summary>
    private static bool[] Lit(Hexpop.Engine.Node bar) => [.. Enumerable.Range(0, 3).Select(i => bar.GetChild(i).GetChild(0).ActiveSelf)];

    [Theory]
    [InlineData(150, 1)]
    [InlineData(250, 2)]
    [InlineData(300, 3)]
    [InlineData(5000, 3)]
    public void AScoreThatPassesSeveralThresholdsAtOnceFliesOneStarAndLightsEveryMarkReached(int score, int stars)
    {
        using var screen = new GameScreen();
        var bar = screen.StarBar;

        screen.Run(() => States.Score = score);
        screen.Host.Play(3f);

        Assert.Equal(stars, States.stars);
        Assert.Equal(["showStar"], screen.Clips);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), Lit(bar));
        Assert.False(screen.Game.flyStar!.ActiveSelf);
        Assert.False(screen.Game.isStarFlying);
        // The bar fills in proportion to the last threshold: 150 of 300 gives 0.5, and 5000 is
        // capped at 1.
        Assert.Equal(Math.Min(score / 300f, 1f), bar.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void EachNewStarReachedLaterFliesAgainWhileScoresBelowAThresholdFlyNothing()
    {
        using var screen = new GameScreen();
        var bar = screen.StarBar;

        // One point below the first threshold, so nothing may fly yet.
        screen.Run(() => States.Score = 99);
        screen.Host.Play(3f);
        Assert.Empty(screen.Clips);
        screen.Run(() => States.Score = 120);
        screen.Host.Play(3f);
        // Going from 120 to 310 passes two thresholds but adds a single flight, which makes two
        // clips for three stars.
        screen.Run(() => States.Score = 310);
        screen.Host.Play(3f);

        Assert.Equal(3, States.stars);
        Assert.Equal(["showStar", "showStar"], screen.Clips);
        Assert.Equal([true, true, true], Lit(bar));
    }

    [Fact]
    public void AnEarnedStarIsNeverTakenBackAndTheBarFollowsTheScoreDown()
    {
        using var screen = new GameScreen();
        var bar = screen.StarBar;
        screen.Run(() => States.Score = 900);
        screen.Host.Play(3f);
        var fill = bar.GetComponent<Image>()!;
        Assert.Equal(1f, fill.FillAmount);

        screen.Run(() => States.Score = 60);
        // The fill moves gradually. After 0.15 seconds it must be between the full bar and its
        // goal, and after 0.35 it has reached 60 / 300 = 0.2.
        screen.Host.Play(0.15f);
        var halfway = fill.FillAmount;
        screen.Host.Play(0.2f);

        Assert.Equal(3, States.stars);
        Assert.InRange(halfway, 0.21f, 0.99f);
        Assert.Equal(0.2f, fill.FillAmount, 4);
        Assert.Equal(["showStar"], screen.Clips);
    }

    [Fact]
    public void StarsReachedDuringAFlightAreLitWhenItLands()
    {
        using var screen = new GameScreen();
        var bar = screen.StarBar;

        screen.Run(() => States.Score = 100);
        screen.Host.Play(0.5f);
        // The second threshold is passed half a second into the first star's flight. It starts no
        // flight of its own, yet both marks are lit at the end.
        screen.Run(() => States.Score = 200);
        screen.Host.Play(3f);

        Assert.Equal(2, States.stars);
        Assert.Equal(["showStar"], screen.Clips);
        Assert.Equal([true, true, false], Lit(bar));
    }
}
