/*
 * Checks that the pin on the highest unlocked level leaves the next two markers visible and still
 * touches its own. One test measures the real map with Gap, and the other feeds bare positions to
 * PinLean.Degrees, which decides the tilt.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.Map;

public class PinTests
{
    // How far the pin's picture stays from a marker's rim, in map units, at the least.
    private static float Gap(Node pin, LevelPoint marker)
    {
        var rect = pin.GetComponent<RectTransform>()!.Rect;
        var centre = new Vector2(marker.Node.Position.X, marker.Node.Position.Y);
        // In the pin's own space its picture is an upright box even when the pin is tilted, so the
        // distance can be taken per axis.
        var local = pin.InverseTransformPoint(centre);
        var dx = MathF.Max(0f, MathF.Abs(local.X - rect.Center.X) - (rect.Width / 2f));
        var dy = MathF.Max(0f, MathF.Abs(local.Y - rect.Center.Y) - (rect.Height / 2f));
        var radius = marker.Node.GetComponent<RectTransform>()!.Rect.Width / 2f;
        // A centre 30 beyond the side and 40 above the top is 50 away. Inside the box both parts
        // are 0 and the result is negative, meaning overlap.
        return MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(38)]
    public void ThePinHidesNeitherOfTheNextTwoMarkers(int lastLevel)
    {
        using var map = new MapHost();
        States.lastLevel = lastLevel;
        var ui = map.Open();
        var pin = ui.lastLevelTag!.FindChild("Pin")!;
        var markers = map.Markers();

        foreach (var ahead in new[] { lastLevel + 1, lastLevel + 2 })
            Assert.True(Gap(pin, markers[ahead]) > 0f, $"On level {lastLevel} the pin covers the marker of level {ahead}");
        // It still stands on its own marker: its tip, the middle of its bottom edge, touches the marker's rim.
        var own = lastLevel == 1 ? ui.level1! : markers[lastLevel];
        var tip = pin.TransformPoint(new Vector2(0f, pin.GetComponent<RectTransform>()!.Rect.YMin));
        var radius = own.Node.GetComponent<RectTransform>()!.Rect.Width / 2f;
        // Both points are in screen pixels, so the radius is scaled from map units to pixels as
        // well.
        Assert.InRange(Vector2.Distance(tip, new Vector2(own.Node.Position.X, own.Node.Position.Y)), 0f, radius * (map.Host.Runtime.Display.Width / 1080f));
    }

    /// <summary>
    /// The road returns when the level after next is back above the pin (x 0); the lean then has
    /// the size of the last argument and the sign of nextX. At 480 to the side it does not return,
    /// and the pin stays upright.
    /// </summary>
    [Theory]
    [InlineData(-240f, 0f, 206f, -50f)]
    [InlineData(240f, 0f, 206f, 50f)]
    [InlineData(-240f, 480f, 206f, 0f)]
    [InlineData(240f, -480f, 206f, 0f)]
    public void ThePinLeansAwayFromTheNextMarkerOnlyWhereTheRoadReturnsAboveIt(float nextX, float aheadX, float aheadY, float expected)
    {
        var lean = PinLean.Degrees(Vector2.Zero, new Vector2(nextX, 103f), new Vector2(aheadX, aheadY), 145f, 50f);
        Assert.Equal(expected, lean);
    }
}
