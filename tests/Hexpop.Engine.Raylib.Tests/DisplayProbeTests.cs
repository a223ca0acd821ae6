/*
 * Checks how a display name is split: the text before the colon is the host, the digits after it
 * are the server number, a screen after the dot is dropped, and names without such a number are
 * refused.
 */
namespace Hexpop.Engine.Raylib.Tests;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":97", "", 97)]
    [InlineData("unix:3.1", "unix", 3)]
    [InlineData("localhost:10.0", "localhost", 10)]
    public void DisplayNamesGiveTheServersHostAndNumber(string display, string host, int number)
    {
        Assert.True(DisplayProbe.TryParse(display, out var h, out var n));
        Assert.Equal((host, number), (h, n));
    }

    [Theory]
    [InlineData("wayland-0")]
    [InlineData(":x")]
    [InlineData("host:")]
    public void UnknownFormsAreNotJudged(string display) =>
        Assert.False(DisplayProbe.TryParse(display, out _, out _));
}
