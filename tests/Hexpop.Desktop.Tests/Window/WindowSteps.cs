using System.Diagnostics;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The steps every window test takes with the game: F12 screenshots watched until the expected picture shows (the
/// last one of each step kept in window-test/ beside the tests), and clicks repeated until the game reacts, as a
/// player clicks again at a window still fading in.
/// </summary>
internal static class WindowSteps
{
    /// <summary>How long one step may take.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    /// <summary>Takes screenshots until <paramref name="find"/> finds its place on one; fails when it never does.</summary>
    public static (int X, int Y) FindOnScreen(GameProcess game, Xdotool xdotool, string window, string name, Func<Picture, (int X, int Y)?> find)
    {
        (int X, int Y)? found = null;
        using (WaitForPicture(game, xdotool, window, name, p => (found = find(p)) is not null, Step)) { }
        return found!.Value;
    }

    /// <summary>Clicks a point, then watches for a few seconds whether the picture changed as it should; clicks again if not.</summary>
    public static void ClickUntil(GameProcess game, Xdotool xdotool, string window, (int X, int Y) point, string name, Func<Picture, bool> shows)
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

    /// <summary>
    /// Clicks what <paramref name="find"/> finds on the screen until the picture changes as it should; before each
    /// new click it looks again, since the layout may have moved meanwhile (a banner coming up makes room under the
    /// map and its panels).
    /// </summary>
    public static void ClickUntil(GameProcess game, Xdotool xdotool, string window, string findName, Func<Picture, (int X, int Y)?> find, string name, Func<Picture, bool> shows)
    {
        var point = FindOnScreen(game, xdotool, window, findName, find);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            xdotool.MoveTo(window, point.X, point.Y);
            xdotool.Click();
            var picture = TryWaitForPicture(game, xdotool, window, name, shows, TimeSpan.FromSeconds(4));
            if (picture is not null)
            {
                picture.Dispose();
                return;
            }
            if (clock.Elapsed > Step) Assert.Fail($"Clicking ({point.X}, {point.Y}) never showed what {name} should (see window-test/{name})");
            (int X, int Y)? found = null;
            TryWaitForPicture(game, xdotool, window, findName, p => (found = find(p)) is not null, TimeSpan.FromSeconds(4))?.Dispose();
            if (found is { } moved) point = moved;
        }
    }

    /// <summary>Clicks a point until the game logs the line (clicking again only while it has not).</summary>
    public static void ClickUntilLogged(GameProcess game, Xdotool xdotool, string window, (int X, int Y) point, string line)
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
    public static Picture WaitForPicture(GameProcess game, Xdotool xdotool, string window, string name, Func<Picture, bool> shows, TimeSpan limit) =>
        TryWaitForPicture(game, xdotool, window, name, shows, limit)
        ?? throw new Xunit.Sdk.XunitException($"The window never showed what {name} should (see window-test/{name})");

    public static Picture? TryWaitForPicture(GameProcess game, Xdotool xdotool, string window, string name, Func<Picture, bool> shows, TimeSpan limit)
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

    public static string WaitForNewLine(GameProcess game, string fragment, int after)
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

    public static Picture Keep(string path, string name)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "window-test", name);
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(path, kept, overwrite: true);
        return new Picture(kept);
    }
}
