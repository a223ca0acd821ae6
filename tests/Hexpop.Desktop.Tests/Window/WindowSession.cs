namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// A game in the window driven as a player would: clicks where a picture shows something, with F12 screenshots
/// taken until the expected picture shows. The last picture of each step is kept in window-test/ beside the tests.
/// </summary>
public sealed class WindowSession(GameProcess game, Xdotool xdotool)
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    public string Window { get; private set; } = "";

    public Xdotool Xdotool => xdotool;

    /// <summary>Waits for the first frame and finds the game's window.</summary>
    public void Open()
    {
        game.WaitForLine("[Host] First frame shown", TimeSpan.FromSeconds(60));
        Window = xdotool.FindWindow(game.Id, Step);
    }

    /// <summary>A fresh install is asked for consent before the map: the player agrees on the sandbox form.</summary>
    public void AgreeToConsent()
    {
        var agree = FindOnScreen("consent.png", ConsentButton);
        ClickUntilLogged(agree, "[SandboxConsent] The player answered");
    }

    /// <summary>The consent form's agree button: bright green on the form's pale card, over the dimmed sky.</summary>
    public static (int X, int Y)? ConsentButton(Picture picture)
    {
        var sky = picture.At(12, picture.Height / 3);
        var card = picture.At(picture.Width / 2, picture.Height * 2 / 5);
        var formShown = sky.B < 120 && card.R > 200 && card.G > 210 && card.B > 220;
        return formShown ? FindIn(picture, c => c.G > 170 && c.R < 160 && c.B < 110, 0.1f, 0.9f, 0.5f, 0.75f) : null;
    }

    /// <summary>Takes pictures until <paramref name="find"/> finds its place on one and answers it; fails when it never does.</summary>
    public (int X, int Y) FindOnScreen(string name, Func<Picture, (int X, int Y)?> find) =>
        WindowSteps.FindOnScreen(game, xdotool, Window, name, find);

    /// <summary>Takes pictures until one shows what it should, and answers it; fails with the last one kept.</summary>
    public Picture Picture(string name, Func<Picture, bool> shows) => WindowSteps.WaitForPicture(game, xdotool, Window, name, shows, Step);

    /// <summary>Clicks where the pointer is, so that the game sees it (see <see cref="WindowSteps.Click"/>).</summary>
    public void Click() => WindowSteps.Click(game, xdotool, Window);

    /// <summary>Clicks a point until the game logs a line containing <paramref name="line"/> (clicking again only while it has not).</summary>
    public void ClickUntilLogged((int X, int Y) point, string line) => WindowSteps.ClickUntilLogged(game, xdotool, Window, point, line);

    /// <summary>The middle of the pixels of a kind inside a box of the picture (fractions of its size), or null when there are few.</summary>
    public static (int X, int Y)? FindIn(Picture picture, Func<(int R, int G, int B), bool> kind, float left, float right, float top, float bottom)
    {
        long sumX = 0, sumY = 0, count = 0;
        for (var y = (int)(top * picture.Height); y < (int)(bottom * picture.Height); y += 3)
        {
            for (var x = (int)(left * picture.Width); x < (int)(right * picture.Width); x += 3)
            {
                if (!kind(picture.At(x, y))) continue;
                sumX += x;
                sumY += y;
                count++;
            }
        }
        return count < 20 ? null : ((int)(sumX / count), (int)(sumY / count));
    }
}
