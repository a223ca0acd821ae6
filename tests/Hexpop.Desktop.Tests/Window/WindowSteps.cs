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

    /// <summary>
    /// Clicks where the pointer is, holding the button until the game has drawn a frame with it down: a press and
    /// release that land in one frame are not seen at all, and on a busy machine one frame can take longer than any
    /// fixed pause. The game saving a screenshot asked for after the press shows that it read the press. A press
    /// that starts a change of scene can take that screenshot's request with it: the button is let go after a while
    /// then, and the steps that click until the game reacts click again if it did not.
    /// </summary>
    public static void Click(GameProcess game, Xdotool xdotool, string window)
    {
        xdotool.Press();
        try
        {
            var before = game.Lines.Count;
            xdotool.Key(window, "F12");
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(5) && !game.Lines.Skip(before).Any(l => l.Contains("[Host] Screenshot saved to ", StringComparison.Ordinal)))
                Thread.Sleep(50);
        }
        finally
        {
            xdotool.Release();
        }
    }

    /// <summary>Clicks a point, then watches for a few seconds whether the picture changed as it should; clicks again if not.</summary>
    public static void ClickUntil(GameProcess game, Xdotool xdotool, string window, (int X, int Y) point, string name, Func<Picture, bool> shows) =>
        RetryClicks(game, xdotool, window, point, same => same, () => Shows(game, xdotool, window, name, shows),
            at => $"Clicking ({at.X}, {at.Y}) never showed what {name} should (see window-test/{name})");

    /// <summary>
    /// Clicks what <paramref name="find"/> finds on the screen until the picture changes as it should; before each
    /// new click it looks again, since the layout may have moved meanwhile (a banner coming up makes room under the
    /// map and its panels).
    /// </summary>
    public static void ClickUntil(GameProcess game, Xdotool xdotool, string window, string findName, Func<Picture, (int X, int Y)?> find, string name, Func<Picture, bool> shows) =>
        RetryClicks(game, xdotool, window, FindOnScreen(game, xdotool, window, findName, find), last =>
            {
                (int X, int Y)? found = null;
                TryWaitForPicture(game, xdotool, window, findName, p => (found = find(p)) is not null, TimeSpan.FromSeconds(4))?.Dispose();
                return found ?? last;
            },
            () => Shows(game, xdotool, window, name, shows),
            at => $"Clicking ({at.X}, {at.Y}) never showed what {name} should (see window-test/{name})");

    /// <summary>Clicks a point until the game logs the line (clicking again only while it has not).</summary>
    public static void ClickUntilLogged(GameProcess game, Xdotool xdotool, string window, (int X, int Y) point, string line) =>
        RetryClicks(game, xdotool, window, point, same => same, () => Logs(game, line),
            at => $"Clicking ({at.X}, {at.Y}) never made the game log \"{line}\". Its log ends:\n{string.Join('\n', game.Lines.TakeLast(20))}");

    /// <summary>
    /// The one retry loop of every click step: click <paramref name="first"/>, give the game a few seconds to react
    /// (<paramref name="reacted"/>), and past <see cref="Step"/> fail with <paramref name="failure"/> of the last
    /// point; otherwise click again where <paramref name="next"/> says, given the point just clicked.
    /// </summary>
    private static void RetryClicks(
        GameProcess game, Xdotool xdotool, string window, (int X, int Y) first, Func<(int X, int Y), (int X, int Y)> next,
        Func<bool> reacted, Func<(int X, int Y), string> failure)
    {
        var point = first;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            xdotool.MoveTo(window, point.X, point.Y);
            Click(game, xdotool, window);
            if (reacted()) return;
            if (clock.Elapsed > Step) Assert.Fail(failure(point));
            point = next(point);
        }
    }

    // Whether the picture shows within a few seconds of a click.
    private static bool Shows(GameProcess game, Xdotool xdotool, string window, string name, Func<Picture, bool> shows)
    {
        using var picture = TryWaitForPicture(game, xdotool, window, name, shows, TimeSpan.FromSeconds(4));
        return picture is not null;
    }

    // Whether the game logs the line within a few seconds of a click.
    private static bool Logs(GameProcess game, string line)
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < TimeSpan.FromSeconds(4))
        {
            if (game.Lines.Any(l => l.Contains(line, StringComparison.Ordinal))) return true;
            Thread.Sleep(100);
        }
        return false;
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

    /// <summary>
    /// Opens a screenshot and keeps a copy in window-test/ beside the tests to look at later. The picture read is
    /// the game's own file in the test's data directory: the kept copy is shared by every run of these binaries.
    /// </summary>
    public static Picture Keep(string path, string name)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "window-test", name);
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        try
        {
            File.Copy(path, kept, overwrite: true);
        }
        catch (IOException)
        {
            // Another run of these binaries is writing the same copy: the picture to look at is theirs then.
        }
        return new Picture(path);
    }
}
