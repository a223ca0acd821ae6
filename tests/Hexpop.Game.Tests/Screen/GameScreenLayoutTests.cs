/*
 * Checks that the daily button sits below the top bar and does not stick out past its left edge.
 */
using Hexpop.Engine.UI;
using Hexpop.Game.Tests.Economy;

namespace Hexpop.Game.Tests.Screen;

public class GameScreenLayoutTests
{
    [Fact]
    public void TheDailyButtonHangsUnderTheTopBarInsteadOfOverIt()
    {
        using var screen = new GameScreen();

        var topBar = WorldRect(screen, "TopBar");
        var daily = WorldRect(screen, "BtnDaily");

        // World Y grows upwards, so the button's top edge may at most touch the bar's bottom edge.
        Assert.True(daily.YMax <= topBar.YMin, $"the daily button reaches up to {daily.YMax}, the top bar down to {topBar.YMin}");
        Assert.True(daily.XMin >= topBar.XMin, "the daily button leaves the screen on the left");
    }

    private static Rect WorldRect(GameScreen screen, string path) =>
        screen.Canvas.Find(path)!.GetComponent<RectTransform>()!.GetWorldRect();
}
