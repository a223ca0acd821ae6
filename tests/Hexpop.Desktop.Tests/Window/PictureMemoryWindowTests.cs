namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// What the window keeps of its pictures as the player goes from screen to screen: a little after a scene appears
/// the atlas pages are swept of the pictures only the screen before used, and the large pictures of a screen coming
/// back (the map after a level) are decoded on a worker thread, never in the frame that first draws them.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class PictureMemoryWindowTests(XDisplay display) : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-picture-memory-").FullName;

    [WindowFact]
    public void PagesAreSweptAfterASceneAndTheMapsPicturesComeBackFromAWorker()
    {
        using var game = GameProcess.RunCommand(display.Name, dataDirectory, soundDevice: false, "autoplay", "--levels", "1-2", "--stop-at-shot", "1");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(300)));

        var log = File.ReadAllLines(Path.Combine(dataDirectory, "hexpop.log"));
        var firstLevel = Array.FindIndex(log, l => l.Contains("Event OnLevelStart", StringComparison.Ordinal));
        Assert.True(firstLevel >= 0, "the first level's start was not logged");
        Assert.Contains(log[firstLevel..], l => l.Contains("[Host] Atlas swept", StringComparison.Ordinal));
        // The map comes back after the first level: its background arrives from the worker again.
        Assert.Contains(log[firstLevel..], l => l.Contains("[Host] Picture Sprites/bg/map decoded in the background", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("decoded in the frame", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);
}
