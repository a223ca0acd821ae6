/*
 * Paints five sprites for each playable colour and adds them to the catalog through Save. The
 * painters put BallPainter's sphere and SymbolPainter's symbol on a canvas of BallPainter.Size,
 * around the same centre, so that the layers line up when stacked. DrawHalf is public and paints
 * onto the canvas it is given, leaving the left half alone but for the seam.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The six playable balls: with and without symbol, the symbol alone, and the half-colour layers.</summary>
public static class BallSprites
{
    private const float SymbolSize = 21f;

    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Balls";
        const float c = BallPainter.Center;
        foreach (var info in BallColorInfo.Playable)
        {
            Save(catalog, $"Sprites/balls/ball_{info.Name}", $"{info.Name} ball ({info.Value}) with its {info.Symbol.ToString().ToLowerInvariant()} symbol", cv =>
            {
                BallPainter.Sphere(cv, c, c, BallPainter.Radius, info.Body);
                SymbolPainter.Draw(cv, info.Symbol, c, c + 2, SymbolSize, info.Body);
            });
            Save(catalog, $"Sprites/balls/ball_{info.Name}_plain", $"{info.Name} ball without symbol (symbols switched off; also the NEXT preview)", cv =>
                BallPainter.Sphere(cv, c, c, BallPainter.Radius, info.Body));
            // Uses the same centre, 2 px drop and size as the full ball above; change both
            // together, or the overlaid symbol will sit differently from the painted one.
            Save(catalog, $"Sprites/balls/symbol_{info.Name}", $"the {info.Name} symbol alone, centred, to lay over a plain ball", cv =>
                SymbolPainter.Draw(cv, info.Symbol, c, c + 2, SymbolSize, info.Body));
            Save(catalog, $"Sprites/balls/half_{info.Name}", $"half-colour layer: right half in {info.Name} with a small symbol, drawn over the base ball", cv =>
                DrawHalf(cv, info, withSymbol: true));
            Save(catalog, $"Sprites/balls/half_{info.Name}_plain", $"half-colour layer in {info.Name} without symbol", cv =>
                DrawHalf(cv, info, withSymbol: false));
        }
    }

    public static void DrawHalf(SKCanvas cv, BallColorInfo info, bool withSymbol)
    {
        const float c = BallPainter.Center;
        const float r = BallPainter.Radius;
        using var half = new SKPath();
        half.AddRect(new SKRect(c, 0, BallPainter.Size, BallPainter.Size));
        cv.Save();
        cv.ClipPath(half, antialias: true);
        BallPainter.Sphere(cv, c, c, r, info.Body);
        if (withSymbol)
        {
            // The symbol is centred 0.48 r right of the seam, about the middle of the half, and
            // shrunk to 21 × 0.62 ≈ 13 to fit there.
            SymbolPainter.Draw(cv, info.Symbol, c + r * 0.48f, c + 2, SymbolSize * 0.62f, info.Body);
        }

        // The clip has to end before the seam is drawn, as the seam straddles the clip edge and
        // would lose its left half.
        cv.Restore();
        using var seam = new SKPath();
        seam.MoveTo(c, c - r + 2);
        seam.LineTo(c, c + r - 2);
        cv.StrokePath(seam, SKColors.White.Alpha(0.85f), 3.5f);
        cv.StrokePath(seam, info.Body.Darker(0.5f).Alpha(0.35f), 1.2f);
    }

    private static void Save(AssetCatalog catalog, string path, string purpose, Action<SKCanvas> paint)
    {
        using var bmp = Sprite.Draw(BallPainter.Size, BallPainter.Size, paint);
        catalog.AddSprite(path, bmp, purpose);
    }
}
