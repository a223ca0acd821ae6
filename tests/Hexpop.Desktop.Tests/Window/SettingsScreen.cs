namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// Where things are on the map's panels in a window of the reference shape (9:16): the interface is laid out on a
/// canvas 1080 wide, scaled to the window, each panel centred. Places are given from the middle, y up, in canvas
/// units, as the panels' templates give them.
/// </summary>
public sealed record SettingsScreen(int Width, int Height)
{
    // The music slider: 540 long, centred 90 right of the middle and 547 above it.
    private const float MusicSliderX = 90, MusicSliderY = 547, MusicSliderLength = 540;

    // The colour-blind row: its sample ball and its toggle, 15 below the middle.
    private const float SymbolsY = -15, SampleX = 150, ToggleX = 300;

    // The rating's five stars, 170 apart, 100 below the middle.
    private const float StarsY = -100, StarSpacing = 170;

    private float Scale => Width / 1080f;

    /// <summary>The map's settings button, at the top right.</summary>
    public (int X, int Y) SettingsButton => ((int)(Width - (96 * Scale)), (int)(110 * Scale));

    /// <summary>A point of the music slider, a fraction of its length from its left end.</summary>
    public (int X, int Y) MusicSlider(float fraction) => At(MusicSliderX - (MusicSliderLength / 2) + (MusicSliderLength * fraction), MusicSliderY);

    /// <summary>The colour-blind symbols toggle.</summary>
    public (int X, int Y) SymbolsToggle => At(ToggleX, SymbolsY);

    /// <summary>The star of a rating, 1 to 5.</summary>
    public (int X, int Y) Star(int number) => At((number - 3) * StarSpacing, StarsY);

    /// <summary>The music slider is filled (green) at that fraction of its length.</summary>
    public bool MusicFilledAt(Picture picture, float fraction)
    {
        var (x, y) = MusicSlider(fraction);
        return Probe.Green(picture.At(x, y));
    }

    /// <summary>The settings panel shows: the music slider's fill and the colour-blind toggle are where the panel puts them.</summary>
    public bool SettingsShow(Picture picture) => MapDimmed(picture) && MusicFilledAt(picture, 0.05f) && Probe.Green(picture.At(SymbolsToggle.X - (int)(40 * Scale), SymbolsToggle.Y));

    /// <summary>The colour-blind toggle is on: its track is green.</summary>
    public bool SymbolsToggleOn(Picture picture) => Probe.Green(picture.At(SymbolsToggle.X - (int)(40 * Scale), SymbolsToggle.Y));

    /// <summary>How many pale pixels the sample ball shows: its white symbol, or none without it.</summary>
    public int SymbolPixels(Picture picture)
    {
        var (cx, cy) = At(SampleX, SymbolsY);
        var count = 0;
        for (var y = cy - 10; y <= cy + 10; y++)
            for (var x = cx - 10; x <= cx + 10; x++)
                if (picture.At(x, y) is var (r, g, b) && r > 220 && g > 170 && b > 170) count++;
        return count;
    }

    /// <summary>How many of the rating's stars are lit (gold).</summary>
    public int StarsLit(Picture picture) => Enumerable.Range(1, 5).Count(i => Gold(picture.At(Star(i).X, Star(i).Y)));

    /// <summary>The rating shows: the map is dimmed, the panel's pale face lies between and under the stars, and each star place holds a star, lit or not.</summary>
    public bool RatingShows(Picture picture) =>
        MapDimmed(picture)
        && new[] { At(-255, StarsY), At(255, StarsY), At(0, StarsY - 130) }.All(p => Probe.Pale(picture.At(p.X, p.Y)))
        && Enumerable.Range(1, 5).All(i => !Probe.Pale(picture.At(Star(i).X, Star(i).Y)));

    /// <summary>The start-up consent form's Consent button.</summary>
    public (int X, int Y) ConsentFormAgree => At(0, -142);

    /// <summary>The consent form shows: its green Consent button over the loading screen.</summary>
    public bool ConsentFormShows(Picture picture) =>
        Probe.Green(picture.At(At(-270, -200).X, At(-270, -200).Y)) && Probe.Pale(picture.At(At(-400, -440).X, At(-400, -440).Y));

    /// <summary>The privacy notice's OK button.</summary>
    public (int X, int Y) PrivacyNoticeConfirm => At(0, -400);

    /// <summary>The privacy notice shows: its pale face beside the legal buttons, the two blue buttons and the green OK.</summary>
    public bool PrivacyNoticeShows(Picture picture) =>
        new[] { At(-400, -120), At(400, -120) }.All(p => Probe.Pale(picture.At(p.X, p.Y)))
        && new[] { At(-215, -272), At(215, -272) }.All(p => BrightBlue(picture.At(p.X, p.Y)))
        && Probe.Green(picture.At(At(-170, -435).X, At(-170, -435).Y));

    /// <summary>A panel dims the map: its grass, bright without one, turns dark.</summary>
    public bool MapDimmed(Picture picture)
    {
        var (r, g, b) = picture.At(12, Height - 40);
        return r + g + b < 260;
    }

    private static bool BrightBlue((int R, int G, int B) c) => c.B > 180 && c.R < 120;

    private static bool Gold((int R, int G, int B) c) => c.R > 220 && c.G > 150 && c.B < 110;

    private (int X, int Y) At(float x, float y) => ((int)((Width / 2f) + (x * Scale)), (int)((Height / 2f) - (y * Scale)));
}
