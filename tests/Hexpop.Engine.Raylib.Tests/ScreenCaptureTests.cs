/*
 * Checks that NextPath builds a file name from the given time and counts up from -2 while that
 * name is taken. The files go into a temporary directory that Dispose deletes after the test.
 */
namespace Hexpop.Engine.Raylib.Tests;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("hexpop-shots-").FullName;

    [Fact]
    public void ScreenshotsAreNamedByTimeAndNeverOverwriteEachOther()
    {
        var at = new DateTime(2025, 3, 4, 5, 6, 7);

        var first = ScreenCapture.NextPath(directory, at);
        // The name is only taken once a file exists, so each path is written before the next is
        // asked for.
        File.WriteAllText(first, "");
        var second = ScreenCapture.NextPath(directory, at);
        File.WriteAllText(second, "");
        var third = ScreenCapture.NextPath(directory, at);

        Assert.Equal("hexpop-20250304-050607.png", Path.GetFileName(first));
        Assert.Equal("hexpop-20250304-050607-2.png", Path.GetFileName(second));
        Assert.Equal("hexpop-20250304-050607-3.png", Path.GetFileName(third));
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
