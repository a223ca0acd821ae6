using Hexpop.Game.Bubbles;
using static Hexpop.Desktop.Tests.Window.WindowSteps;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The rocket's flight and the special kinds' effects in the window, filmed frame by frame like the bursts and
/// blasts: the frames are kept in window-test/ (rocket-1.png and on, kinds-1.png and on) for a look at them.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class EffectWindowTests(XDisplay display) : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-effect-window-").FullName;

    [WindowFact]
    public void TheRocketLeavesATrailOfFlameBehindItAcrossTheBoard()
    {
        var store = new Hexpop.Engine.PreferenceStore(Path.Combine(dataDirectory, "preferences.json"));
        store.SetInt("item_rocket_count", 3);
        store.Save();
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--window", "540x960", "--seed", "1");
        var xdotool = new Xdotool(display.Name);
        LevelScreen screen;
        using (var board = GameWindowTests.PlayFirstLevel(game, xdotool, out var window)) screen = new LevelScreen(board.Width, board.Height, window);

        ClickUntil(game, xdotool, screen.Window, screen.RocketButton, "rocket-armed.png", screen.CancelShows);
        // The level takes aim once its "Get ready" panel has gone from the middle of the screen; a shot before
        // that is not taken, and a loaded machine keeps the panel up longer.
        using (WaitForPicture(game, xdotool, screen.Window, "rocket-ready.png", p => NoPanelInTheMiddle(p, screen), Step)) { }
        var up = (screen.Width / 2 - 8, (int)(screen.Height * 0.44f));
        // The flight lasts a fraction of a second and a loaded machine saves a picture every 0.1-0.2 s: a dozen
        // pictures make sure some catch it on its way up.
        var frames = GameWindowTests.ShootAndFilm(game, xdotool, screen.Window, up, "rocket", 12, before: () => { });
        var tallest = 0;
        for (var i = 1; i <= frames.Count; i++)
        {
            using var picture = new Picture(Path.Combine(AppContext.BaseDirectory, "window-test", $"rocket-{i}.png"));
            tallest = Math.Max(tallest, FlameSpan(picture, screen));
        }

        // Between the board and the shooter only the rocket and its trail show warm colours; the rocket alone is
        // one ball tall, so warm colours over more than a ball and a half are its trail. A picture caught late in
        // the flight shows only part of the trail, since the rocket is already in the board.
        var ball = screen.Width / 9.89f;
        Assert.True(tallest > 1.5f * ball, $"No trail behind the rocket: its warm colours span {tallest} px at most (see window-test/rocket-*.png)");
    }

    [WindowFact]
    public void ADyeBallAndAPaintBallSpillTheirColoursInMotion()
    {
        // Level 1 as usual, but a paint ball beside the violet balls the first shot bursts and a dye ball beside
        // the cell the shot lands in.
        var assets = Path.Combine(dataDirectory, "assets");
        CopyDirectory(Hexpop.Engine.AssetsLocation.Find(null, AppContext.BaseDirectory), assets);
        WithFirstLevel(Path.Combine(assets, "Data", "levels"), level =>
        {
            SetCell(level, 4, 3, BallColor.PAINT_BALL);
            SetCell(level, 5, 6, BallColor.DYE_BALL);
        });
        var environment = new Dictionary<string, string> { ["HEXPOP_ASSETS"] = assets };
        using var game = GameProcess.RunWith(display.Name, dataDirectory, environment, null, "--window", "540x960", "--seed", "1");
        var xdotool = new Xdotool(display.Name);
        LevelScreen screen;
        using (var board = GameWindowTests.PlayFirstLevel(game, xdotool, out var window)) screen = new LevelScreen(board.Width, board.Height, window);

        // The level takes aim once its "Get ready" panel has gone from the middle of the screen.
        using (WaitForPicture(game, xdotool, screen.Window, "kinds-ready.png", p => NoPanelInTheMiddle(p, screen), Step)) { }
        var up = (screen.Width / 2 - 8, (int)(screen.Height * 0.44f));
        var frames = GameWindowTests.ShootAndFilm(game, xdotool, screen.Window, up, "kinds", 10, before: () => { });
        Assert.True(frames.Select(f => f.Look).Distinct().Count() >= 4, "The spill's frames hardly change: the effect stands still");
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    internal static bool NoPanelInTheMiddle(Picture picture, LevelScreen screen)
    {
        for (var y = (int)(screen.Height * 0.38f); y < (int)(screen.Height * 0.55f); y += 8)
        {
            var (r, _, b) = picture.At(screen.Width / 2, y);
            if (b < r + 40) return false;
        }
        return true;
    }

    // The tallest run of rows, between the board's lowest balls and the shooter, that hold warm flame colours.
    private static int FlameSpan(Picture picture, LevelScreen screen)
    {
        int? top = null, bottom = null;
        for (var y = (int)(screen.Height * 0.36f); y < (int)(screen.Height * 0.78f); y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                var (r, g, b) = picture.At(x, y);
                if (r < 170 || g < 100 || r - b < 40) continue;
                top ??= y;
                bottom = y;
                break;
            }
        }
        return top is { } t && bottom is { } u ? u - t : 0;
    }

    private static void SetCell(LevelData level, int row, int col, BallColor kind)
    {
        var index = (row * LevelData.maxCols) + col;
        while (level.map.Count <= index) level.map.Add(0);
        level.map[index] = (int)kind;
    }

    // Rewrites the level resource with level 1 changed, every other level as it was.
    private static void WithFirstLevel(string path, Action<LevelData> change)
    {
        var resource = File.ReadAllBytes(path);
        int count;
        using (var inflated = LevelData.DecompressBytes(new MemoryStream(resource))) count = new BinaryReader(inflated).ReadInt32();
        var records = new List<byte[]>();
        for (var i = 1; i <= count; i++)
        {
            var level = new LevelData();
            Assert.True(level.LoadLevel(resource, i));
            if (i == 1) change(level);
            using var record = new MemoryStream();
            using (var writer = new BinaryWriter(record, System.Text.Encoding.UTF8, leaveOpen: true)) level.SaveBytes(writer);
            records.Add(record.ToArray());
        }
        using var whole = new MemoryStream();
        using (var writer = new BinaryWriter(whole, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(count);
            var offset = 4 + (4 * count);
            foreach (var record in records)
            {
                writer.Write(offset);
                offset += record.Length;
            }
            foreach (var record in records) writer.Write(record);
        }
        whole.Position = 0;
        File.WriteAllBytes(path, LevelData.CompressBytes(whole).ToArray());
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
