using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>The game's own typeface, loaded from assets/Fonts so that art text matches the interface.</summary>
public static class Fonts
{
    private static SKTypeface? black;
    private static SKTypeface? regular;

    /// <summary>Letters of every language the game ships: French, German, Spanish, Portuguese and Russian.</summary>
    private const string CoverageSample = "AaZz09ÀàÂâÇçÉéÈèÊêËëÎîÏïÔôŒœÙùÛûÜüŸÿÄäÖößÁáÍíÑñÓóÚú¿¡ÃãÕõАаБбЖжЩщЫыЭэЮюЯяЁё";

    public static SKTypeface Black => black ?? throw new InvalidOperationException("Fonts are not loaded.");

    public static SKTypeface Regular => regular ?? throw new InvalidOperationException("Fonts are not loaded.");

    public static void Load(string assetsRoot)
    {
        black = SKTypeface.FromFile(Path.Combine(assetsRoot, "Fonts", "Nunito-Black.ttf"));
        regular = SKTypeface.FromFile(Path.Combine(assetsRoot, "Fonts", "Nunito-Regular.ttf"));
        foreach (var face in new[] { black, regular })
        {
            if (!face.ContainsGlyphs(CoverageSample))
            {
                throw new InvalidOperationException($"The font {face.FamilyName} lacks letters the game's languages need.");
            }
        }
    }

    /// <summary>The outline of a text line centred on (cx, baseline).</summary>
    public static SKPath TextPath(string text, SKTypeface face, float size, float cx, float baseline)
    {
        using var font = new SKFont(face, size);
        var width = font.MeasureText(text);
        return font.GetTextPath(text, new SKPoint(cx - width / 2f, baseline));
    }
}
