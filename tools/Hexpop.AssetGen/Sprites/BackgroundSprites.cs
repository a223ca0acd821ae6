/*
 * Paints three backdrops and files them in the asset catalog. Generate sets the catalog's group
 * and calls Save once per picture; Save has Sprite.Draw run the painter on a W by H canvas and
 * hands the bitmap to AddSprite. The painters lay their shapes from back to front. Random
 * positions come from an Rng built inside the painter with a fixed seed, so no picture depends on
 * the order of the calls.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>
/// Full-screen backgrounds at the 1080x1920 reference. Each is calm and low in contrast so that
/// balls and markers read on top; they stretch or crop to other screen shapes without seams.
/// </summary>
public static class BackgroundSprites
{
    private const int W = 1080;
    private const int H = 1920;

    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Backgrounds";
        Save(catalog, "Sprites/bg/loading", "loading scene: deep sky with floating bubbles and light rays", Loading);
        Save(catalog, "Sprites/bg/map", "map scene: meadow behind the road; tiles vertically", Meadow);
        Save(catalog, "Sprites/bg/game", "game scene: dusk sky with a faint hex pattern, darker towards the shooter", Game);
    }

    private static void Loading(SKCanvas c)
    {
        using var sky = new SKPath();
        sky.AddRect(new SKRect(0, 0, W, H));
        c.FillPath(sky, Paints.Vertical(0, H, ColorMath.Hex("#3FB8FF"), ColorMath.Hex("#3A6FE0"), ColorMath.Hex("#5A3AC8")));
        using var rays = new SKPath();
        // Fourteen wedges fan out from (540, 700), 360 / 14 ≈ 25.7° apart. With 0.08 rad to either
        // side a wedge is about 9° wide, which leaves gaps of about 16.5°. The length of 2200 goes
        // past the farthest corner, some 1334 px away, so the outer ends stay off the picture.
        for (var i = 0; i < 14; i++)
        {
            var a = (i * 360f / 14f) * MathF.PI / 180f;
            rays.MoveTo(540, 700);
            rays.LineTo(540 + MathF.Cos(a - 0.08f) * 2200, 700 + MathF.Sin(a - 0.08f) * 2200);
            rays.LineTo(540 + MathF.Cos(a + 0.08f) * 2200, 700 + MathF.Sin(a + 0.08f) * 2200);
            rays.Close();
        }

        c.FillPath(rays, Paints.Radial(540, 700, 1300, [SKColors.White.Alpha(0.22f), SKColors.White.Alpha(0f)]));
        // Must come before the ground, which then covers the low bubbles: their centres go down to
        // y = 1632, below parts of the ridge.
        Bubbles(c, new Rng(3), 26, 30f, 120f, 0.5f);
        using var ground = new SKPath();
        ground.MoveTo(0, 1640);
        // The control points (270, 1560) and (810, 1680) lie on one line through (540, 1620), so
        // the two curves meet without a kink. If one moves, the other has to follow.
        ground.QuadTo(270, 1560, 540, 1620);
        ground.QuadTo(810, 1680, 1080, 1590);
        ground.LineTo(1080, H);
        ground.LineTo(0, H);
        ground.Close();
        c.FillPath(ground, Paints.Vertical(1560, H, ColorMath.Hex("#7FD85A"), ColorMath.Hex("#2E9A3A")));
        c.StrokePath(ground, ColorMath.Hex("#B8F08A"), 8);
    }

    private static void Meadow(SKCanvas c)
    {
        using var grass = new SKPath();
        grass.AddRect(new SKRect(0, 0, W, H));
        // The gradient runs across and is constant along y, so the top and bottom rows match when
        // the picture is tiled.
        c.FillPath(grass, Paints.Linear(0, 0, W, 0, [ColorMath.Hex("#6CC24E"), ColorMath.Hex("#86D865"), ColorMath.Hex("#6CC24E")]));
        // Soft lighter patches, repeated at the top and bottom edge so that the picture tiles.
        var rng = new Rng(8);
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(0f, W);
            var y = rng.Range(0f, H);
            var r = rng.Range(90f, 220f);
            // A patch with y = 100 and r = 200 spans y from -40 to 240; its copy at y + H spans
            // 1880 to 2160 and fills in the 40 rows cut off at the top.
            foreach (var dy in new[] { -H, 0, H })
            {
                using var patch = new SKPath();
                patch.AddOval(new SKRect(x - r * 1.4f, y + dy - r * 0.7f, x + r * 1.4f, y + dy + r * 0.7f));
                c.FillPath(patch, Paints.Radial(x, y + dy, r * 1.4f, [ColorMath.Hex("#A4E884").Alpha(0.45f), ColorMath.Hex("#A4E884").Alpha(0f)]));
            }
        }

        for (var i = 0; i < 160; i++)
        {
            var x = rng.Range(0f, W);
            // Tufts are not repeated like the patches, so y keeps 20 px from both edges; a tuft
            // reaches only 8 px up and 6 px down.
            var y = rng.Range(20f, H - 20f);
            using var tuft = new SKPath();
            tuft.MoveTo(x - 8, y + 6);
            tuft.LineTo(x - 3, y - 6);
            tuft.LineTo(x, y + 4);
            tuft.LineTo(x + 4, y - 8);
            tuft.LineTo(x + 8, y + 6);
            c.StrokePath(tuft, ColorMath.Hex("#4FA83A").Alpha(0.55f), 3);
        }
    }

    private static void Game(SKCanvas c)
    {
        using var sky = new SKPath();
        sky.AddRect(new SKRect(0, 0, W, H));
        c.FillPath(sky, Paints.Vertical(0, H, ColorMath.Hex("#2B4FB8"), ColorMath.Hex("#3A3A9E"), ColorMath.Hex("#241E5E")));
        using var glow = Shapes.Circle(540, 760, 900);
        c.FillPath(glow, Paints.Radial(540, 760, 900, [ColorMath.Hex("#6F8CFF").Alpha(0.35f), ColorMath.Hex("#6F8CFF").Alpha(0f)]));
        using var grid = new SKPath();
        const float h = 54f;
        for (var row = 0; row < 24; row++)
        {
            for (var col = 0; col < 14; col++)
            {
                // Columns stand 1.5 h = 81 px apart and rows about 93.5 px, with odd columns half
                // a row lower, which gives a honeycomb. The last column lies at x = 1053 and the
                // last row beyond y = 2100, so the pattern covers the whole picture.
                var x = col * h * 1.5f;
                var y = row * h * 1.732f + (col % 2 == 0 ? 0 : h * 0.866f);
                using var hex = Shapes.Hexagon(x, y, h * 0.92f);
                grid.AddPath(hex);
            }
        }

        using var gridPaint = Paints.Stroke(SKColors.White, 3);
        // The shader replaces the white of the paint, so the faint alpha comes from here. Drawing
        // the hexagons as one path lets a single gradient run over the full height.
        gridPaint.Shader = Paints.Vertical(0, H, SKColors.White.Alpha(0.07f), SKColors.White.Alpha(0.03f));
        c.DrawPath(grid, gridPaint);
        Bubbles(c, new Rng(12), 14, 20f, 70f, 0.22f);
    }

    private static void Bubbles(SKCanvas c, Rng rng, int count, float minR, float maxR, float strength)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0f, W);
            var y = rng.Range(0f, H * 0.85f);
            var r = rng.Range(minR, maxR);
            using var b = Shapes.Circle(x, y, r);
            // The inner 60 % stays nearly clear and the fill brightens towards the rim, as on a
            // soap bubble. At strength 0.5 the alpha goes from 0.04 to 0.12.
            c.FillPath(b, Paints.Radial(x, y, r, [SKColors.White.Alpha(0.02f * strength * 4), SKColors.White.Alpha(0.12f * strength * 2)], [0.6f, 1f]));
            c.StrokePath(b, SKColors.White.Alpha(0.5f * strength), 3);
            using var shine = new SKPath();
            shine.AddArc(new SKRect(x - r * 0.7f, y - r * 0.7f, x + r * 0.7f, y + r * 0.7f), 200f, 60f);
            // The arc from 200° to 260° lies at the upper left, as angles run clockwise from +x.
            // Its width is a tenth of the radius but at least 3: r = 120 gives 12, r = 20 gives 3.
            c.StrokePath(shine, SKColors.White.Alpha(0.9f * strength), Math.Max(3f, r * 0.1f));
        }
    }

    private static void Save(AssetCatalog catalog, string path, string purpose, Action<SKCanvas> paint)
    {
        // The bitmap is disposed when this method returns, so the catalog has to be done with it
        // by the end of AddSprite.
        using var bmp = Sprite.Draw(W, H, paint);
        catalog.AddSprite(path, bmp, purpose);
    }
}
