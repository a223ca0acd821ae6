using System.Globalization;
using System.Text.RegularExpressions;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>The auto-player's demo in the window: it plays the first level at the game's pace and stops on its result.</summary>
[Collection(XDisplayCollection.Name)]
public sealed partial class AutoplayWindowTests(XDisplay display) : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-autoplay-window-").FullName;

    [WindowFact]
    public void TheDemoPlaysTheFirstLevelToItsWinPanelAndPicturesIt()
    {
        var picture = Path.Combine(dataDirectory, "autoplay-result.png");
        using var game = GameProcess.RunCommand(display.Name, dataDirectory, soundDevice: true, "autoplay",
            "--levels", "1-1", "--stop-at-result", "--screenshot", picture);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(180)));

        Assert.StartsWith("{\"level\":1,\"result\":\"win\"", game.Output[0]);
        Assert.StartsWith("{\"summary\":{\"status\":\"done\"", game.Output[^1]);
        using var shot = WindowSteps.Keep(picture, "autoplay-result.png");
        Assert.True(shot.DistinctColours() > 20, "The result panel's picture is nearly blank");
        Assert.True(File.Exists(Path.Combine(dataDirectory, "preferences.json")), "the demo's progress was not kept in its data directory");
    }

    [WindowFact]
    public void TheDemoPlaysInAWindowOfTheSizeAskedFor()
    {
        var picture = Path.Combine(dataDirectory, "autoplay-sized.png");
        using var game = GameProcess.RunCommand(display.Name, dataDirectory, soundDevice: false, "autoplay",
            "--levels", "1-1", "--stop-at-shot", "1", "--window", "720x1280", "--screenshot", picture);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(180)));

        using var shot = WindowSteps.Keep(picture, "autoplay-sized.png");
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 20, "The level's picture is nearly blank");
    }

    [WindowFact]
    public void NoFontAtlasIsRasterisedInAFrameWhileALevelIsPlayed()
    {
        using var game = GameProcess.RunCommand(display.Name, dataDirectory, soundDevice: false, "autoplay",
            "--levels", "1-1", "--stop-at-result", "--window", "1080x1920");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(180)));

        var log = File.ReadAllLines(Path.Combine(dataDirectory, "hexpop.log"));
        // The level's start is the moment its analytics event is logged; from then on texts that change size or
        // pop up draw from glyphs made ahead or in the background; a frame makes at most a text's own few new
        // characters, never a whole atlas.
        var start = Array.FindIndex(log, l => l.Contains("Event OnLevelStart", StringComparison.Ordinal));
        Assert.True(start >= 0, "the level's start was not logged");
        Assert.Contains(log, l => l.Contains("[Host] Font atlas", StringComparison.Ordinal) && l.Contains("made in the background", StringComparison.Ordinal));
        var inFrame = log[start..].Select(l => InFrame().Match(l)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        Assert.All(inFrame, glyphs => Assert.InRange(glyphs, 1, Hexpop.Engine.Raylib.Fonts.FontCache.InFrameGlyphs));
    }

    [GeneratedRegex(@"\[Host\] Font atlas .*: (\d+) glyphs made in the frame")]
    private static partial Regex InFrame();

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);
}
