/*
 * Produces an alternative set of ball sprites that look like cut gems. Generate walks the playable
 * colours and registers a full ball and a right-half layer for each, then adds one grey ball,
 * which gets no half layer. Crystal does the painting for each of them, so a change there alters
 * the whole set. The paths carry each colour's code, which ties the file names to BallColorInfo.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>
/// Ball skin group 1, "crystal": cut gems instead of bubbles, written where the game looks them
/// up ("Balls1/ball_01" … and "Balls1/ball_01_half" …). Only the playable colours and the grey
/// ball are reskinned; the other special kinds keep their normal look.
/// </summary>
public static class SkinSprites
{
    private const float C = BallPainter.Center;
    private const float R = BallPainter.Radius;

    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Ball skin 1 (crystal)";
        foreach (var info in BallColorInfo.Playable)
        {
            using (var bmp = Sprite.Draw(BallPainter.Size, BallPainter.Size, c => Crystal(c, info.Body)))
            {
                catalog.AddSprite($"Balls1/ball_{info.Code}", bmp, $"crystal skin of {info.Name} ({info.Value}), without symbol");
            }

            using var half = Sprite.Draw(BallPainter.Size, BallPainter.Size, c =>
            {
                using var clip = new SKPath();
                // Limits the drawing to the right half of the canvas; Crystal itself paints a full
                // ball and the clip cuts it.
                clip.AddRect(new SKRect(C, 0, BallPainter.Size, BallPainter.Size));
                c.Save();
                c.ClipPath(clip, antialias: true);
                Crystal(c, info.Body);
                c.Restore();
                // The seam is drawn after Restore because it straddles the centre line; under the
                // clip its left half would be lost.
                using var seam = new SKPath();
                seam.MoveTo(C, C - R + 2);
                seam.LineTo(C, C + R - 2);
                c.StrokePath(seam, SKColors.White.Alpha(0.85f), 3.5f);
            });
            catalog.AddSprite($"Balls1/ball_{info.Code}_half", half, $"crystal half-colour layer of {info.Name}");
        }

        // The same grey literal is used by SpecialBallPainter.Gray, so a change of tone has to be
        // made in both places.
        using var gray = Sprite.Draw(BallPainter.Size, BallPainter.Size, c => Crystal(c, ColorMath.Hex("#A3AAB5")));
        catalog.AddSprite("Balls1/ball_09", gray, "crystal skin of GRAY (9)");
    }

    public static void Crystal(SKCanvas c, SKColor col)
    {
        BallPainter.Body(c, C, C, R, col.Darker(0.15f));
        var outer = new SKPoint[6];
        var inner = new SKPoint[6];
        for (var i = 0; i < 6; i++)
        {
            // Starting at -90 degrees puts corner 0 at the top, and since y grows downwards the
            // corners then run clockwise.
            var a = (60f * i - 90f) * MathF.PI / 180f;
            outer[i] = new SKPoint(C + MathF.Cos(a) * (R - 5), C + MathF.Sin(a) * (R - 5));
            inner[i] = new SKPoint(C + MathF.Cos(a) * R * 0.5f, C + MathF.Sin(a) * R * 0.5f);
        }

        for (var i = 0; i < 6; i++)
        {
            var j = (i + 1) % 6;
            // The middle direction between corners i and i + 1, for example -60 degrees (upper
            // right) for i = 0.
            var mid = (60f * i - 60f) * MathF.PI / 180f;
            // Compares the facet's direction with light from the upper left, (-0.6, -0.8), and
            // maps the result to 0..1. Facet 5, at the upper left, gets about 0.996 and is
            // lightened by about 0.6; facet 2, at the lower right, gets about 0.004 and is
            // darkened by about 0.45.
            var facing = 0.5f + 0.5f * (-MathF.Cos(mid) * 0.6f - MathF.Sin(mid) * 0.8f);
            var shade = facing > 0.5f ? col.Lighter((facing - 0.5f) * 1.2f) : col.Darker((0.5f - facing) * 0.9f);
            // The inner corners are given in reverse order so that the outline runs round the
            // facet instead of crossing itself.
            using var facet = Shapes.Polygon(outer[i], outer[j], inner[j], inner[i]);
            c.FillPath(facet, shade);
            c.StrokePath(facet, col.Lighter(0.6f).Alpha(0.7f), 1.5f);
        }

        using var table = Shapes.Polygon(inner);
        c.FillPath(table, Paints.Linear(C - R * 0.5f, C - R * 0.5f, C + R * 0.5f, C + R * 0.5f, [col.Lighter(0.55f), col, col.Darker(0.1f)]));
        c.StrokePath(table, SKColors.White.Alpha(0.8f), 2f);
        using var rim = Shapes.Polygon(outer);
        c.StrokePath(rim, col.Darker(0.55f).Alpha(0.8f), 2.5f);
        using var sparkle = Shapes.Star(C - R * 0.28f, C - R * 0.3f, R * 0.2f, R * 0.04f, 4, 0f);
        c.FillPath(sparkle, SKColors.White.Alpha(0.95f));
        BallPainter.Highlights(c, C, C, R, 0.55f);
    }
}
