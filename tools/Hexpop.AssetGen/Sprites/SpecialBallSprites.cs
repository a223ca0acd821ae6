/*
 * Registers the sprites of the special ball kinds, followed by one dye ball per playable colour.
 * Generate gets the artwork from SpecialBallPainter in two ways: canvas painters go through Paint,
 * which creates the bitmap, while the stone and the black hole arrive as finished bitmaps and are
 * added directly.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The special kinds (GRAY … DYE_BALL) and the dye previews per colour.</summary>
public static class SpecialBallSprites
{
    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Special balls";
        Paint(catalog, "Sprites/balls/gray", "GRAY (9): never matches, any hit destroys it", SpecialBallPainter.Gray);
        // Stone returns a bitmap that this method owns, so the using block disposes it once the
        // catalog has taken it.
        using (var stone = SpecialBallPainter.Stone())
        {
            catalog.AddSprite("Sprites/balls/stone", stone, "STONE (10): ignores hits, leaves only by falling; also what a NUM ball turns into");
        }

        using (var hole = SpecialBallPainter.BlackHole())
        {
            catalog.AddSprite("Sprites/balls/black_hole", hole, "BLACK_HOLE (11): swallows a shot that lands next to it");
        }

        Paint(catalog, "Sprites/balls/dandelion", "DANDELION (12): anchors the balls connected to it", SpecialBallPainter.Dandelion);
        Paint(catalog, "Sprites/balls/slime_bomb", "SLIME_BOMB (13): coats neighbours with cobweb", SpecialBallPainter.SlimeBomb);
        Paint(catalog, "Sprites/balls/bomb_ball", "BOMB_BALL (14): explodes when a burst touches it", SpecialBallPainter.BombBall);
        Paint(catalog, "Sprites/balls/paint_ball", "PAINT_BALL (15): repaints nearby balls when a burst touches it", SpecialBallPainter.PaintBall);
        // Null selects the rainbow liquid and leaves out the colour symbol.
        Paint(catalog, "Sprites/balls/dye_ball", "DYE_BALL (16) before a shooter colour is known (rainbow dye)", c => SpecialBallPainter.DyeBall(c, null));
        foreach (var info in BallColorInfo.Playable)
        {
            // Values start at 1 while the index in the purpose text starts at 0, so the colour
            // with value 1 is described as dyeSprites[0].
            Paint(catalog, $"Sprites/balls/dye_{info.Name}", $"dyeSprites[{info.Value - 1}]: a dye ball that would dye {info.Name}", c => SpecialBallPainter.DyeBall(c, info));
        }
    }

    /// <summary>
    /// Fixes the canvas to the ball's square size, which the painters' coordinates depend on.
    /// </summary>
    private static void Paint(AssetCatalog catalog, string path, string purpose, Action<SKCanvas> paint)
    {
        using var bmp = Sprite.Draw(BallPainter.Size, BallPainter.Size, paint);
        catalog.AddSprite(path, bmp, purpose);
    }
}
