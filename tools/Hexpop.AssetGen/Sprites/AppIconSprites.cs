using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>
/// The game's own icon, for the window, the desktop entry and the icon theme: three touching bubbles of a hex
/// cluster on the loading scene's sky, in a rounded tile. Each size is painted on its own rather than shrunk
/// from the largest, so the small ones stay crisp; below 48 px the symbols are left out, as they would only blur.
/// </summary>
public static class AppIconSprites
{
    /// <summary>The sizes desktops look for in the hicolor icon theme.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon is designed on this square and scaled to each size.</summary>
    private const float Design = 512f;

    private const float BallRadius = 100f;
    private const int SmallestWithSymbols = 48;

    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Game icon";
        foreach (var size in Sizes)
        {
            using var bitmap = Sprite.Draw(size, size, c =>
            {
                c.Scale(size / Design);
                Paint(c, withSymbols: size >= SmallestWithSymbols);
            });
            catalog.AddSprite($"Icons/hexpop-{size}", bitmap, $"the game's icon at {size} px (window, desktop entry, icon theme)");
        }
    }

    private static void Paint(SKCanvas c, bool withSymbols)
    {
        using var tile = Shapes.RoundRect(16, 16, 480, 480, 110);
        c.Shadow(tile, 0, 6, 8, SKColors.Black.Alpha(0.35f));
        c.FillPath(tile, Paints.Vertical(16, 496, ColorMath.Hex("#3FB8FF"), ColorMath.Hex("#3A6FE0"), ColorMath.Hex("#5A3AC8")));
        c.Save();
        c.ClipPath(tile, antialias: true);
        using (var glow = Shapes.Circle(256, 200, 300))
        {
            c.FillPath(glow, Paints.Radial(256, 200, 300, [SKColors.White.Alpha(0.28f), SKColors.White.Alpha(0f)]));
        }

        c.Restore();
        c.StrokePath(tile, ColorMath.Hex("#A8E4FF").Alpha(0.8f), 10);

        // A triangle of touching bubbles, as they sit in neighbouring cells of the board.
        var lift = 2f * BallRadius / MathF.Sqrt(3f);
        const float cx = 256f;
        const float cy = 274f;
        var colours = BallColorInfo.Playable;
        Ball(c, cx, cy - lift, colours[0], withSymbols);
        Ball(c, cx - BallRadius, cy + lift / 2f, colours[3], withSymbols);
        Ball(c, cx + BallRadius, cy + lift / 2f, colours[1], withSymbols);
    }

    private static void Ball(SKCanvas c, float x, float y, BallColorInfo colour, bool withSymbol)
    {
        BallPainter.DropShadow(c, x, y, BallRadius);
        BallPainter.Sphere(c, x, y, BallRadius, colour.Body);
        if (!withSymbol) return;
        var scale = BallRadius / BallPainter.Radius;
        SymbolPainter.Draw(c, colour.Symbol, x, y + 2 * scale, 21f * scale, colour.Body);
    }
}
