using static Hexpop.Desktop.Tests.Window.WindowSteps;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The game itself in the window, as a player starts it: through the loading scene to the level map, a click on
/// the first level's marker opens its panel, and the panel's Play button starts the level with its board; there a
/// booster is armed and aimed with. Each step is watched through F12 screenshots until the expected picture shows;
/// the last one of each step is kept in window-test/ beside the tests (loading.png, map.png, level-panel.png,
/// level.png and the booster's pictures). A fresh install answers the consent form on the way (consent.png).
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class GameWindowTests(XDisplay display) : IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(60);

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

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("fullscreen")]
    public void AShotAimedLowToTheLeftTurnsWhereTheWallIsDrawn(string shape)
    {
        string[] size = shape == "fullscreen" ? ["--fullscreen"] : ["--window", shape];
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, [.. size, "--seed", "1"]);
        var xdotool = new Xdotool(display.Name);
        PlayArea area;
        string window;
        using (var board = PlayFirstLevel(game, xdotool, out window)) area = new PlayArea(board.Width, board.Height);

        // The finger is held low to the left; the guide follows it once the level takes aim (until then the first
        // level's hint shows its own guide up the middle), and is let go over the booster bar, which fires nothing,
        // once the picture is taken. A finger put down before the level takes aim (its "Get ready" panel lasts
        // longer on a busy machine) is no aim: as a player would, the test lifts it there and puts it down again.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            Picture? guided;
            while (true)
            {
                xdotool.MoveTo(window, area.LowLeftAim.X + 10, area.LowLeftAim.Y - 10);
                xdotool.Press();
                xdotool.MoveTo(window, area.LowLeftAim.X, area.LowLeftAim.Y);
                guided = TryWaitForPicture(game, xdotool, window, $"wall-{shape}.png", area.GuideNearTheLeftWall, TimeSpan.FromSeconds(5));
                if (guided is not null) break;
                xdotool.MoveTo(window, area.BoosterBar.X, area.BoosterBar.Y);
                xdotool.Release();
                if (clock.Elapsed > Step) Assert.Fail($"The guide never followed the finger to the left wall (see window-test/wall-{shape}.png)");
            }
            using var aimed = guided;
            var face = area.WallFace(aimed);
            var turn = area.GuideLeftEdge(aimed)!.Value;
            if (face == 0) Assert.True(area.BounceLine <= 2, $"No wall shows, yet shots bounce at x {area.BounceLine} (see window-test/wall-{shape}.png)");
            else Assert.InRange(face, area.BounceLine - 2, area.BounceLine + 2);
            // The guide's dots are a fifth of a unit across and two a unit apart: the one nearest the bounce
            // touches the wall's face or comes within half a unit of it, and none reaches into the wall.
            Assert.InRange(turn, face - (int)(0.2f * area.Scale), face + (int)(0.6f * area.Scale));
            if (area.Outside is { } outside)
            {
                var (r, g, b) = aimed.At(outside.X, outside.Y);
                Assert.True(r + g + b < 150, $"Beyond the wall at x {outside.X} is not dark: ({r}, {g}, {b})");
            }
        }
        finally
        {
            xdotool.MoveTo(window, area.BoosterBar.X, area.BoosterBar.Y);
            xdotool.Release();
        }
    }

    [WindowFact]
    public void ABurstABombBlastAndTheirDropsPlayOutInMotion()
    {
        var store = new Hexpop.Engine.PreferenceStore(Path.Combine(dataDirectory, "preferences.json"));
        store.SetInt("item_bomb_count", 3);
        store.Save();
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--window", "540x960", "--seed", "1");
        var xdotool = new Xdotool(display.Name);
        LevelScreen screen;
        using (var board = PlayFirstLevel(game, xdotool, out var window)) screen = new LevelScreen(board.Width, board.Height, window);
        // The level takes aim once its "Get ready" panel has gone: a shot straight up at the violet balls at
        // the bottom of the board bursts them. The frames that follow are kept for a look at the effect.
        var up = (screen.Width / 2 - 8, (int)(screen.Height * 0.44f));
        var burst = ShootAndFilm(game, xdotool, screen.Window, up, "burst", 10,
            before: () => WaitForPicture(game, xdotool, screen.Window, "burst-ready.png", p => EffectWindowTests.NoPanelInTheMiddle(p, screen), Step).Dispose());
        Assert.True(burst.Select(f => f.Look).Distinct().Count() >= 4, "The burst's frames hardly change: the effect stands still");

        ClickUntil(game, xdotool, screen.Window, screen.BombButton, "bomb-armed.png", screen.CancelShows);
        var blast = ShootAndFilm(game, xdotool, screen.Window, up, "blast", 14, before: () => Thread.Sleep(1000));
        Assert.True(blast.Max(f => f.Fiery) > burst.Max(f => f.Fiery) + 50, "The bomb's blast shows no fire");
    }

    /// <summary>
    /// Fires a shot with a click and takes screenshots as fast as the game saves them; each is kept in window-test/
    /// as NAME-1.png and on. Answers, for each frame, a fingerprint of its look over the board and how many of those
    /// pixels are fiery.
    /// </summary>
    internal static List<(long Look, int Fiery)> ShootAndFilm(GameProcess game, Xdotool xdotool, string window, (int X, int Y) at, string name, int count, Action before)
    {
        before();
        xdotool.MoveTo(window, at.X, at.Y);
        Click(game, xdotool, window);
        // One screenshot after the other, each once the last is saved: a key pressed again too soon can be lost.
        var saved = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var lines = game.Lines.Count;
            xdotool.Key(window, "F12");
            saved.Add(WaitForNewLine(game, "[Host] Screenshot saved to ", lines));
        }
        var frames = new List<(long Look, int Fiery)>();
        for (var i = 0; i < count; i++)
        {
            using var picture = Keep(saved[i][(saved[i].IndexOf("saved to ", StringComparison.Ordinal) + "saved to ".Length)..].Trim(), $"{name}-{i + 1}.png");
            var (look, fiery) = (17L, 0);
            for (var y = picture.Height / 20; y < picture.Height / 2; y += 3)
            {
                for (var x = 0; x < picture.Width; x += 3)
                {
                    var (r, g, b) = picture.At(x, y);
                    look = (look * 31) + r + (g << 8) + (b << 16);
                    // Orange fire: redder than the yellow balls, which a blast also clears.
                    if (r > 200 && g is > 70 and < 175 && b < 100 && r - g > 70) fiery++;
                }
            }
            frames.Add((look, fiery));
        }
        return frames;
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    /// <summary>From the start through the map and the level's panel into the first level; answers the level's first picture.</summary>
    internal static Picture PlayFirstLevel(GameProcess game, Xdotool xdotool, out string window)
    {
        game.WaitForLine("[Host] First frame shown", Startup);
        window = xdotool.FindWindow(game.Id, Step);
        // The loading screen shows for about two seconds, fading in from black and out to the map; on a fresh
        // install the consent form comes up over it first, and the player agrees.
        using (WaitForPicture(game, xdotool, window, "loading.png", p => Loading(p) || WindowSession.ConsentButton(p) is not null, TimeSpan.FromSeconds(5))) { }
        var agree = FindOnScreen(game, xdotool, window, "consent.png", WindowSession.ConsentButton);
        ClickUntilLogged(game, xdotool, window, agree, "[SandboxConsent] The player answered");

        // The first level's marker is the blue one in the lower half of the map; the panel's Play button is the
        // bright green one over the dimmed map. Both are found by colour, so the test follows the game's layout.
        // The map may still be fading in and not yet take clicks, or move up when the banner comes; a player would
        // look and click again, and so does the test.
        ClickUntil(game, xdotool, window, "map.png", p => OnMap(p) ? p.Find(MarkerBlue, p.Height / 2, p.Height) : null,
            "level-panel.png", p => PlayButton(p) is not null);
        // The banner may still come while the panel is open: Play is looked for just before it is clicked.
        var play = FindOnScreen(game, xdotool, window, "level-panel.png", PlayButton);
        ClickUntilLogged(game, xdotool, window, play, "level_start {level:1}");
        // No more clicks on the board from here: in the level a click is a shot.
        return WaitForPicture(game, xdotool, window, "level.png", InLevel, Step);
    }

    [WindowFact]
    public void AFreshInstallIsAskedForConsentBeforeTheMapAndNothingStartsBeforeTheAnswer()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--window", "540x960", "--seed", "1");
        var xdotool = new Xdotool(display.Name);
        game.WaitForLine("[Host] First frame shown", Startup);
        var window = xdotool.FindWindow(game.Id, Step);

        // The form's agree button is the bright green one over the dimmed loading screen.
        var agree = FindOnScreen(game, xdotool, window, "consent-form.png", WindowSession.ConsentButton);
        Assert.DoesNotContain(game.Lines, l => l.Contains("Firebase initialized", StringComparison.Ordinal));
        ClickUntilLogged(game, xdotool, window, agree, "[SandboxConsent] The player answered: purposes 1111111111");
        using (WaitForPicture(game, xdotool, window, "consent-map.png", OnMap, Step)) { }

        var lines = game.Lines.ToList();
        var answered = lines.FindIndex(l => l.Contains("[SandboxConsent] The player answered", StringComparison.Ordinal));
        var started = lines.FindIndex(l => l.Contains("Firebase initialized", StringComparison.Ordinal));
        Assert.InRange(started, answered + 1, lines.Count);
        Assert.Contains(lines, l => l.Contains("Event cmp_pop_status {action:Obtained,source:first_flow}", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("[Consent] The services hear the answer Given", StringComparison.Ordinal));
        // Everything the analytics stand-ins accepted came after the answer, and carries it. The game is still
        // writing: a last line without its end is a record not yet written whole, and is left for later.
        var written = File.ReadAllText(Path.Combine(dataDirectory, "analytics", "firebase.jsonl"));
        var records = written[..(written.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(records);
        Assert.All(records, r => Assert.Contains("\"consent\":\"Given\"", r, StringComparison.Ordinal));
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
}
