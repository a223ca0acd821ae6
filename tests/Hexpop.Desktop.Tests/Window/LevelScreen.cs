namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// Where things are on the level's screen in a window of the reference shape (9:16): the interface is laid
/// out on a canvas 1080 wide and scaled to the window, the world is seen 2 × 8.7955 units high.
/// </summary>
public sealed record LevelScreen(int Width, int Height, string Window)
{
    // The shooter slot sits at y = -6.3 in the world; the booster bar's buttons 90 canvas units above the
    // bottom, 270 apart; the cancel button 200 to the right of the middle, level with the shooter.
    private const float ShooterY = -6.3f;
    private const float HalfViewHeight = 8.7955f;

    private float Scale => Width / 1080f;

    /// <summary>The shooter slot, where the guide starts.</summary>
    public (int X, int Y) Shooter => (Width / 2, (int)(Height / 2f * (1f - (ShooterY / HalfViewHeight))));

    /// <summary>The last of the four booster buttons: the rocket's.</summary>
    public (int X, int Y) RocketButton => ((int)((Width / 2f) + (405 * Scale)), (int)(Height - (90 * Scale)));

    /// <summary>The first of the four booster buttons: the bomb's.</summary>
    public (int X, int Y) BombButton => ((int)((Width / 2f) - (405 * Scale)), (int)(Height - (90 * Scale)));

    /// <summary>The cancel button beside the shooter.</summary>
    public (int X, int Y) Cancel => ((int)((Width / 2f) + (200 * Scale)), Shooter.Y);

    /// <summary>Where the finger aims: up and to the right, on the empty part of the board.</summary>
    public (int X, int Y) Aim => ((int)(Width * 0.72f), (int)(Height * 0.4f));

    /// <summary>The cancel button's red ring shows at its place.</summary>
    public bool CancelShows(Picture picture)
    {
        var red = 0;
        for (var y = Cancel.Y - 25; y <= Cancel.Y + 25; y += 5)
            for (var x = Cancel.X - 25; x <= Cancel.X + 25; x += 5)
                if (Probe.Red(picture.At(x, y))) red++;
        return red >= 20;
    }

    /// <summary>The rocket shows on the shooter (its red fins), the ball's own look gone: the arming has run its course.</summary>
    public bool RocketOnShooter(Picture picture)
    {
        var red = 0;
        for (var y = Shooter.Y - 30; y < Shooter.Y + 30; y++)
            for (var x = Shooter.X - 30; x < Shooter.X + 30; x++)
                if (Probe.Red(picture.At(x, y))) red++;
        return red >= 15;
    }

    /// <summary>
    /// The rocket's guide: its green dots run along the straight line from the shooter through the aim, below
    /// the board and on through the board's top rows, which an ordinary guide never passes.
    /// </summary>
    public bool ShowsRocketGuide(Picture picture)
    {
        var (below, through) = (0, 0);
        var slope = (Aim.X - Shooter.X) / (float)(Shooter.Y - Aim.Y);
        for (var y = Shooter.Y - 60; y > 20; y -= 3)
        {
            var x = (int)(Shooter.X + ((Shooter.Y - y) * slope));
            if (x < 6 || x >= Width - 6 || !GreenNear(picture, x, y)) continue;
            if (y > Height * 0.4f) below++;
            else if (y < Height * 0.15f) through++;
        }
        return below >= 6 && through >= 2;
    }

    private static bool GreenNear(Picture picture, int x, int y)
    {
        for (var dx = -5; dx <= 5; dx++)
            if (Probe.Green(picture.At(x + dx, y))) return true;
        return false;
    }
}
