/*
 * Paints the sprites that lie over a ball to show its state and hands them to the asset catalog,
 * each with a path and a purpose text. Generate sets the catalog's group, then calls Save once per
 * sprite. Save has Sprite.Draw run a paint callback on a canvas of the given size and registers
 * the resulting bitmap. The shapes come from OverlayPainter, except for the gem shard, which is
 * drawn inline.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>One sprite per ball state overlay, on the ball's 128 px canvas unless noted.</summary>
public static class OverlaySprites
{
    /// <summary>
    /// Used both for the canvas and as the size passed to RadarArea, so the disc and its canvas
    /// change together.
    /// </summary>
    public const int AreaSize = 256;

    public static void Generate(AssetCatalog catalog)
    {
        // Group is state on the catalog, so it is set before the first Save to be in place for the
        // AddSprite calls that follow.
        catalog.Group = "Ball overlays";
        const int s = BallPainter.Size;
        Save(catalog, "Sprites/overlays/radar_ring", s, s, "RADAR (0): white ring with sweep, tinted with the ball's display colour", OverlayPainter.RadarRing);
        Save(catalog, "Sprites/overlays/radar_area", AreaSize, AreaSize, "RADAR area pulse: white disc, tint and scale to cellWidth × effectiveRadius", c => OverlayPainter.RadarArea(c, AreaSize));
        Save(catalog, "Sprites/overlays/num_badge", s, s, "NUM (1): dark badge at the centre; the stateNum text sits on it (white, about 44 px)", OverlayPainter.NumBadge);
        Save(catalog, "Sprites/overlays/rocket_mark", s, s, "ROCKET (2): rocket badge at the lower right", OverlayPainter.RocketMark);
        Save(catalog, "Sprites/overlays/next_ring", s, s, "NEXT (3): colour-changer arrows; the preview sprite (a plain ball at scale 0.33) sits in the centre", OverlayPainter.NextRing);
        Save(catalog, "Sprites/overlays/lock1", s, s, "LOCK1 (4): one chain and a padlock", c => OverlayPainter.Lock(c, 1));
        Save(catalog, "Sprites/overlays/lock2", s, s, "LOCK2 (5): two crossed chains and a padlock", c => OverlayPainter.Lock(c, 2));
        Save(catalog, "Sprites/overlays/water", s, s, "WATER (6): translucent water coat", OverlayPainter.Water);
        Save(catalog, "Sprites/overlays/frozen", s, s, "FROZEN (7): ice coat", OverlayPainter.Frozen);
        Save(catalog, "Sprites/overlays/cobweb", s, s, "COBWEB (8): web coat from a slime bomb", OverlayPainter.Cobweb);
        Save(catalog, "Sprites/overlays/shield1", s, s, "SHIELD1 (9): one blue shield layer", c => OverlayPainter.Shield(c, 1));
        Save(catalog, "Sprites/overlays/shield2", s, s, "SHIELD2 (10): two gold shield layers", c => OverlayPainter.Shield(c, 2));
        Save(catalog, "Sprites/overlays/wings", 256, s, "FLY (11): both wings on a 256x128 canvas, ball centred", c =>
        {
            // The wings mirror about x = 128, the middle of the 256 px canvas: 128 + 52 = 180 for
            // the right one, 128 - 52 = 76 for the left.
            OverlayPainter.Wing(c, 128 + 52, 58, 70, left: false);
            OverlayPainter.Wing(c, 128 - 52, 58, 70, left: true);
        });
        // This x and the one for the right wing mirror each other on the 96 px canvas: 86 and 10
        // both lie 10 px from the edge that holds the pivot.
        Save(catalog, "Sprites/overlays/wing_left", 96, 96, "FLY: left wing for the flapping child \"fly\"; pivot at its right edge (1, 0.5)", c => OverlayPainter.Wing(c, 86, 48, 72, left: true));
        Save(catalog, "Sprites/overlays/wing_right", 96, 96, "FLY: right wing; pivot at its left edge (0, 0.5)", c => OverlayPainter.Wing(c, 10, 48, 72, left: false));
        Save(catalog, "Sprites/overlays/mouth_open", s, s, "MOUTH_OPEN (12): face with the mouth open", c => OverlayPainter.Face(c, open: true));
        Save(catalog, "Sprites/overlays/mouth_closed", s, s, "MOUTH_CLOSED (13): face shut tight (ignores hits)", c => OverlayPainter.Face(c, open: false));
        Save(catalog, "Sprites/overlays/collectible", s, s, "COLLECTIBLE (14): the daily gem on the ball; also flies to the daily button", c => OverlayPainter.Gem(c, BallPainter.Center, BallPainter.Center, 30));
        Save(catalog, "Sprites/overlays/collectible_shard", 32, 32, "COLLECTIBLE \"Break\": a gem shard particle", c =>
        {
            using var shard = Shapes.Polygon(new SKPoint(16, 3), new SKPoint(28, 14), new SKPoint(14, 29), new SKPoint(5, 13));
            // The gradient spans y = 3 to y = 29, the highest and lowest corners of the shard.
            c.FillPath(shard, Paints.Vertical(3, 29, ColorMath.Hex("#FFC2EC"), ColorMath.Hex("#E0319A")));
            c.StrokePath(shard, ColorMath.Hex("#7A0850"), 2f);
        });
    }

    private static void Save(AssetCatalog catalog, string path, int w, int h, string purpose, Action<SKCanvas> paint)
    {
        // The bitmap is disposed when this method returns, so AddSprite has to take what it needs
        // from it during the call.
        using var bmp = Sprite.Draw(w, h, paint);
        catalog.AddSprite(path, bmp, purpose);
    }
}
