using System.Diagnostics;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The game itself in the window, as a player starts it: through the loading scene to the level map, a click on
/// the first level's marker opens its panel, and the panel's Play button starts the level with its board. Each
/// step is watched through F12 screenshots until the expected picture shows.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class GameWindowTests(XDisplay display) : IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-game-window-").FullName;

    [WindowFact]
    public void APlayerClicksFromTheMapIntoTheFirstLevel()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--window", "540x960", "--seed", "1");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);

        using (WaitForPicture(game, xdotool, window, "map.png", p => Probe.Blue(p.At(270, 735)), Step)) { }
        // The map may still be fading in and not yet take clicks; a player would click again, and so does the test.
        // The pre-level panel: its pale face over the map, its green Play button 470 canvas units below the centre.
        ClickUntil(game, xdotool, window, 270, 713, "level-panel.png", p => Probe.Pale(p.At(100, 300)) && Probe.Green(p.At(170, 715)));
        // The panel must be gone too: its own icons show several ball colours.
        ClickUntil(game, xdotool, window, 270, 715, "level.png", p => BallColours(p) >= 3 && !Probe.Pale(p.At(100, 300)));
        game.WaitForLine("level_start {level:1}", Step);
        using var board = new Picture(Path.Combine(AppContext.BaseDirectory, "window-test", "level.png"));

        Assert.True(board.DistinctColours() > 20, "The level is nearly blank");
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    /// <summary>Clicks a point, then watches for a few seconds whether the picture changed as it should; clicks again if not.</summary>
    private static void ClickUntil(GameProcess game, Xdotool xdotool, string window, int x, int y, string name, Func<Picture, bool> shows)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            xdotool.MoveTo(window, x, y);
            xdotool.Click();
            var picture = TryWaitForPicture(game, xdotool, window, name, shows, TimeSpan.FromSeconds(4));
            if (picture is not null)
            {
                picture.Dispose();
                return;
            }
            if (clock.Elapsed > Step) Assert.Fail($"Clicking ({x}, {y}) never showed what {name} should (see window-test/{name})");
        }
    }

    /// <summary>Takes screenshots with F12 until one satisfies <paramref name="shows"/>; fails with the last one kept.</summary>
    private static Picture WaitForPicture(GameProcess game, Xdotool xdotool, string window, string name, Func<Picture, bool> shows, TimeSpan limit) =>
        TryWaitForPicture(game, xdotool, window, name, shows, limit)
        ?? throw new Xunit.Sdk.XunitException($"The window never showed what {name} should (see window-test/{name})");

    private static Picture? TryWaitForPicture(GameProcess game, Xdotool xdotool, string window, string name, Func<Picture, bool> shows, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var before = game.Lines.Count;
            xdotool.Key(window, "F12");
            var line = WaitForNewLine(game, "[Host] Screenshot saved to ", before);
            var picture = Keep(line[(line.IndexOf("saved to ", StringComparison.Ordinal) + "saved to ".Length)..].Trim(), name);
            if (shows(picture)) return picture;
            picture.Dispose();
            if (clock.Elapsed > limit) return null;
            Thread.Sleep(300);
        }
    }

    private static string WaitForNewLine(GameProcess game, string fragment, int after)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Step)
        {
            var found = game.Lines.Skip(after).FirstOrDefault(l => l.Contains(fragment, StringComparison.Ordinal));
            if (found is not null) return found;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"The game never logged another \"{fragment}\"");
    }

    /// <summary>How many of the ball colours show in the band where the board hangs.</summary>
    private static int BallColours(Picture picture)
    {
        var seen = new HashSet<string>();
        for (var y = 90; y < 320; y += 6)
        {
            for (var x = 10; x < picture.Width - 10; x += 6)
            {
                var (r, g, b) = picture.At(x, y);
                if (Probe.Red((r, g, b))) seen.Add("red");
                else if (Probe.Green((r, g, b))) seen.Add("green");
                else if (b > 180 && r < 90 && g < 160) seen.Add("blue");
                else if (r > 200 && g > 160 && b < 90) seen.Add("yellow");
                else if (r > 120 && b > 160 && g < 90) seen.Add("violet");
                else if (g > 170 && b > 170 && r < 110) seen.Add("turquoise");
            }
        }
        return seen.Count;
    }

    private static Picture Keep(string path, string name)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "window-test", name);
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(path, kept, overwrite: true);
        return new Picture(kept);
    }
}
