namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// The pixel sizes fonts are rasterised at. A text is drawn from the atlas nearest its on-screen size, within a
/// few per cent, so it stays crisp at any window size while tweens that scale a text do not make an atlas per frame.
/// </summary>
public static class FontSizes
{
    public const int Smallest = 6;

    /// <summary>Beyond this the largest atlas is scaled up rather than a bigger one made.</summary>
    public const int Largest = 320;

    /// <summary>The atlas em size for a text whose em is <paramref name="pixels"/> on screen.</summary>
    public static int Bucket(float pixels)
    {
        if (float.IsNaN(pixels) || pixels <= Smallest) return Smallest;
        if (pixels >= Largest) return Largest;
        var step = pixels switch
        {
            < 24 => 1,
            < 48 => 2,
            < 96 => 4,
            < 192 => 8,
            _ => 16,
        };
        return Math.Clamp((int)MathF.Round(pixels / step, MidpointRounding.AwayFromZero) * step, Smallest, Largest);
    }
}
