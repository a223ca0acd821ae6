/*
 * Tests where the star marks stand on the level's score bar and how the flying star reaches them,
 * both on a real GameScreen. The first three children of the bar are the marks, and child 0 of a
 * mark is its lit star.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Game.Tests.Economy;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Screen;

public class StarMarkTests
{
    // The top bar's star bar is 412 units wide and its marks 56: mark 3 sits at its end, 206 - 28. The scene
    // keeps 10 units between two marks, so neighbouring marks stand at least 66 apart.
    [Theory]
    [InlineData(100, 200, 300, -96.667f, 40.667f)]
    [InlineData(1000, 2500, 5000, -151.6f, -28f)]
    [InlineData(10, 150, 300, -178f, -28f)]
    [InlineData(0, 0, 300, -178f, -112f)]
    [InlineData(50, 100, 100, -28f, 112f)]
    [InlineData(1490, 2020, 2030, 46f, 112f)]
    [InlineData(1920, 3420, 3960, -34.242f, 112f)]
    [InlineData(300, 300, 300, 46f, 112f)]
    public void MarksOneAndTwoSitAtTheirThresholdsWithinTheBarWithoutCrowdingTheirNeighbours(int star1, int star2, int star3, float x1, float x2)
    {
        using var screen = new GameScreen();
        var bar = screen.StarBar;
        // Lighting the stars first gives PlaceStarMarks something to turn off, which the check
        // after it relies on.
        foreach (var mark in bar.Children.Take(3)) mark.GetChild(0).SetActive(true);

        screen.Run(() =>
        {
            screen.Game.levelData.star1 = star1;
            screen.Game.levelData.star2 = star2;
            screen.Game.levelData.star3 = star3;
            screen.Game.PlaceStarMarks();
        });

        Assert.Equal(412f, bar.GetComponent<RectTransform>()!.Rect.Width);
        // Before limits, a mark stands at 412 * threshold / star3 - 234, with its right edge at
        // that score: 100 of 300 gives 137.333 - 234 = -96.667. The left end stops it at -178.
        // Thresholds 50, 100, 100 would put mark 2 at 178, on top of mark 3, so it moves back 66
        // to 112.
        Assert.Equal(x1, X(bar.GetChild(0)), 2);
        Assert.Equal(x2, X(bar.GetChild(1)), 2);
        Assert.Equal(178f, X(bar.GetChild(2)), 2);
        Assert.All(bar.Children.Take(3), mark => Assert.False(mark.GetChild(0).ActiveSelf));
        Assert.Equal(0f, bar.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void TheFlyingStarLandsOnTheMarkOfTheStarsReached()
    {
        using var screen = new GameScreen();
        var flyStar = screen.Game.flyStar!;
        Assert.False(flyStar.ActiveSelf);

        // The score passes two thresholds in one step, so the star must fly to the second mark and
        // both marks must light.
        screen.Run(() => States.Score = 250);
        screen.Host.PlayUntil(() => Vector(flyStar) == Vector(screen.StarBar.GetChild(1)) || !flyStar.ActiveSelf, 3f);

        Assert.Equal(Vector(screen.StarBar.GetChild(1)), Vector(flyStar));
        screen.Host.Play(1f);
        Assert.False(flyStar.ActiveSelf);
        Assert.Equal([true, true, false], screen.StarBar.Children.Take(3).Select(m => m.GetChild(0).ActiveSelf));
    }

    private static float X(Node mark) => mark.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>
    /// Rounding to whole units lets a moving star count as landed without exact float equality.
    /// </summary>
    private static System.Numerics.Vector2 Vector(Node node) => new(MathF.Round(node.Position.X), MathF.Round(node.Position.Y));
}
