using System.Diagnostics;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The game itself in the window, as a player starts it: through the loading scene to the level map, a click on
/// the first level's marker opens its panel, and the panel's Play button starts the level with its board; there a
/// booster is armed and aimed with. Each step is watched through F12 screenshots until the expected picture shows;
/// the last one of each step is kept in window-test/ beside the tests (loading.png, map.png, level-panel.png,
/// level.png and the booster's pictures).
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
        var xdotool = new Xdotool(display.Name);
        using var board = PlayFirstLevel(game, xdotool, out _);

        Assert.True(board.DistinctColours() > 20, "The level is nearly blank");
    }

    [WindowFact]
    public void APlayerArmsTheRocketAndAimsAlongItsStraightGuide()
    {
        // A player who owns a few of every booster.
        var store = new Hexpop.Engine.PreferenceStore(Path.Combine(dataDirectory, "preferences.json"));
        foreach (var id in new[] { "bomb", "lightning", "rainbow", "rocket" }) store.SetInt("item_" + id + "_count", 3);
        store.Save();
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--window", "540x960", "--seed", "1");
        var xdotool = new Xdotool(display.Name);
        LevelScreen screen;
        using (var board = PlayFirstLevel(game, xdotool, out var window)) screen = new LevelScreen(board.Width, board.Height, window);

        // The rocket's button is the last of the four along the bar at the bottom; once armed, the cancel
        // button shows beside the shooter.
        ClickUntil(game, xdotool, screen.Window, screen.RocketButton, "rocket-armed.png", screen.CancelShows);
        // A finger held on the board, up and to the right, draws the guide; it is let go over the bar, which
        // fires nothing, once the picture is taken.
        xdotool.MoveTo(screen.Window, screen.Aim.X - 10, screen.Aim.Y + 20);
        xdotool.Press();
        try
        {
            xdotool.MoveTo(screen.Window, screen.Aim.X, screen.Aim.Y);
            using var aimed = WaitForPicture(game, xdotool, screen.Window, "rocket-aimed.png", p => screen.ShowsRocketGuide(p) && screen.RocketOnShooter(p), Step);
            Assert.True(screen.CancelShows(aimed), "The cancel button is gone while the rocket is armed");
        }
        finally
        {
            xdotool.MoveTo(screen.Window, screen.RocketButton.X, screen.RocketButton.Y);
            xdotool.Release();
        }
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    /// <summary>From the start through the map and the level's panel into the first level; answers the level's first picture.</summary>
    internal static Picture PlayFirstLevel(GameProcess game, Xdotool xdotool, out string window)
    {
        game.WaitForLine("[Host] First frame shown", Startup);
        window = xdotool.FindWindow(game.Id, Step);
        // The loading screen shows for about two seconds, fading in from black and out to the map.
        using (WaitForPicture(game, xdotool, window, "loading.png", Loading, TimeSpan.FromSeconds(5))) { }

        // The first level's marker is the blue one in the lower half of the map; the panel's Play button is the
        // bright green one over the dimmed map. Both are found by colour, so the test follows the game's layout.
        var marker = FindOnScreen(game, xdotool, window, "map.png", p => OnMap(p) ? p.Find(MarkerBlue, p.Height / 2, p.Height) : null);
        // The map may still be fading in and not yet take clicks; a player would click again, and so does the test.
        ClickUntil(game, xdotool, window, marker, "level-panel.png", p => PlayButton(p) is not null);
        using (var panel = new Picture(Path.Combine(AppContext.BaseDirectory, "window-test", "level-panel.png")))
            ClickUntilLogged(game, xdotool, window, PlayButton(panel)!.Value, "level_start {level:1}");
        // No more clicks on the board from here: in the level a click is a shot.
        return WaitForPicture(game, xdotool, window, "level.png", InLevel, Step);
    }

    /// <summary>The bright green button over the dimmed map, when a panel is open.</summary>
    private static (int X, int Y)? PlayButton(Picture picture) =>
        MapDimmed(picture) ? picture.Find(BrightGreen, picture.Height / 3, picture.Height) : null;

    // The map is a meadow from top to bottom; the loading screen before it is a blue sky over a strip of grass.
    private static bool OnMap(Picture picture) =>
        Grass(picture.At(12, picture.Height / 3)) && Grass(picture.At(12, picture.Height / 2)) && Grass(picture.At(12, picture.Height - 40));

    private static bool Loading(Picture picture) =>
        Sky(picture.At(12, picture.Height / 3)) && Sky(picture.At(12, picture.Height / 2)) && Grass(picture.At(12, picture.Height - 40));

    private static bool Sky((int R, int G, int B) c) => c.B > 150 && c.B > c.R + 60;

    private static bool Grass((int R, int G, int B) c) => c.G > 140 && c.G > c.R + 30 && c.G > c.B + 50;

    // A panel dims the map: its grass, bright without one, turns dark.
    private static bool MapDimmed(Picture picture)
    {
        var (r, g, b) = picture.At(12, picture.Height - 40);
        return r + g + b < 260;
    }

    // The level's screen is no meadow, and its board shows balls of several colours.
    private static bool InLevel(Picture picture) => !OnMap(picture) && !MapDimmed(picture) && BallColours(picture) >= 3;

    // The current level's marker is a deep blue, unlike the violet pin above it.
    private static bool MarkerBlue((int R, int G, int B) c) => c.B > 140 && c.R < 90 && c.G < 150;

    private static bool BrightGreen((int R, int G, int B) c) => c.G > 170 && c.R < 160 && c.B < 110;

    /// <summary>Takes screenshots until <paramref name="find"/> finds its place on one; fails when it never does.</summary>
    private static (int X, int Y) FindOnScreen(GameProcess game, Xdotool xdotool, string window, string name, Func<Picture, (int X, int Y)?> find)
    {
        (int X, int Y)? found = null;
        using (WaitForPicture(game, xdotool, window, name, p => (found = find(p)) is not null, Step)) { }
        return found!.Value;
    }

    /// <summary>Clicks a point, then watches for a few seconds whether the picture changed as it should; clicks again if not.</summary>
    private static void ClickUntil(GameProcess game, Xdotool xdotool, string window, (int X, int Y) point, string name, Func<Picture, bool> shows)
    {
        var (x, y) = point;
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

    /// <summary>Clicks a point until the game logs the line (clicking again only while it has not).</summary>
    internal static void ClickUntilLogged(GameProcess game, Xdotool xdotool, string window, (int X, int Y) point, string line)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            xdotool.MoveTo(window, point.X, point.Y);
            xdotool.Click();
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(4))
            {
                if (game.Lines.Any(l => l.Contains(line, StringComparison.Ordinal))) return;
                Thread.Sleep(100);
            }
            if (clock.Elapsed > Step) Assert.Fail($"Clicking ({point.X}, {point.Y}) never made the game log \"{line}\"");
        }
    }

    /// <summary>Takes screenshots with F12 until one satisfies <paramref name="shows"/>; fails with the last one kept.</summary>
    internal static Picture WaitForPicture(GameProcess game, Xdotool xdotool, string window, string name, Func<Picture, bool> shows, TimeSpan limit) =>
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
