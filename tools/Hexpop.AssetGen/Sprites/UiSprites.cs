/*
 * Paints the sprites of the panel skin with Skia and registers them in an asset catalog. Generate
 * is the entry point: it sets the catalog's group, then hands Save a path, a pixel size, a
 * purpose, an optional slice and a paint callback for one sprite after another. Save has the
 * bitmap drawn and passes it on to the catalog. Callbacks use fixed pixel coordinates of their own
 * canvas, so a size and the numbers in its callback must change together. Nothing is kept between
 * sprites except what the catalog holds.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The panel skin: frames, ribbon, buttons, toggles, bars, badges, logo and spinner.</summary>
public static class UiSprites
{
    public static void Generate(AssetCatalog catalog)
    {
        // Save passes no group along, so it has to be set on the catalog before the first sprite
        // is added.
        catalog.Group = "Panel skin";
        Save(catalog, "Sprites/ui/panel", 192, 192, "the panel frame (blue rim, pale face)", "64", c => PanelPainter.Panel(c, new SKRect(0, 0, 192, 192), 48, 22));
        Save(catalog, "Sprites/ui/panel_inner", 96, 96, "recessed well inside a panel (lists, text areas)", "32", c => PanelPainter.Inset(c, new SKRect(0, 0, 96, 96), 24, ColorMath.Hex("#BFDDF5")));
        Save(catalog, "Sprites/ui/panel_inner_light", 96, 96, "light recessed card (reward cells, shop rows)", "32", c => PanelPainter.Inset(c, new SKRect(0, 0, 96, 96), 24, ColorMath.Hex("#FFFFFF")));
        // The margins of 150 take in the tails and folds, which end at x 112 and start again at x
        // 400; only x 150 to 362, where the band is plain, is left between them.
        Save(catalog, "Sprites/ui/ribbon", 512, 160, "title ribbon across the panel's top; the title text sits at its centre, 30 px above the middle", "150,0,150,0", Ribbon);
        foreach (var style in ButtonStyle.All)
        {
            // The style's name becomes part of the path, so two styles of the same name would
            // share one path. Margins of 48 leave 112 - 96 = 16 rows between them.
            Save(catalog, $"Sprites/ui/btn_{style.Name}", 192, 112, $"{style.Name} button; label in white with a dark outline, 6 px above the middle", "48", c => PanelPainter.Button(c, new SKRect(0, 0, 192, 112), 40, style));
        }

        // A style added to ButtonStyle.All gets a wide button by itself, but a round one only when
        // it is listed here too.
        foreach (var style in new[] { ButtonStyle.Green, ButtonStyle.Blue, ButtonStyle.Orange, ButtonStyle.Purple })
        {
            Save(catalog, $"Sprites/ui/btn_round_{style.Name}", 128, 128, $"round {style.Name} button for an icon", null, c => PanelPainter.RoundButton(c, 64, 64, 58, style));
        }

        Save(catalog, "Sprites/ui/btn_close", 112, 112, "close button (red, white cross), top right of a panel", null, c =>
        {
            PanelPainter.RoundButton(c, 56, 56, 50, ButtonStyle.Red);
            // Comes after the button because later drawing covers earlier; its y of 52 lifts the
            // cross 4 px above the button's centre at 56.
            IconPainter.Close(c, 56, 52, 34);
        });
        Save(catalog, "Sprites/ui/toggle_on", 160, 80, "toggle switched on (green track, knob right)", null, c => Toggle(c, true));
        Save(catalog, "Sprites/ui/toggle_off", 160, 80, "toggle switched off (grey track, knob left)", null, c => Toggle(c, false));
        Save(catalog, "Sprites/ui/checkbox", 80, 80, "empty check box", null, c => PanelPainter.Inset(c, new SKRect(6, 6, 74, 74), 16, SKColors.White));
        // Shares the 80 by 80 canvas of the check box, so the two line up when laid over each
        // other at the same place.
        Save(catalog, "Sprites/ui/check", 80, 80, "check mark (on a check box, a claimed reward or a chosen booster)", null, c => IconPainter.Check(c, 42, 38, 34));
        // The slice of 24 is half the height, so the two margins use up all 48 rows and only the
        // width has a middle left to stretch. Both fills use the same size and slice to match this
        // track.
        Save(catalog, "Sprites/ui/progress_bg", 128, 48, "progress bar track", "24", c => PanelPainter.Inset(c, new SKRect(0, 0, 128, 48), 24, ColorMath.Hex("#24406E")));
        Save(catalog, "Sprites/ui/progress_fill", 128, 48, "progress bar fill (green); sits inside the track", "24", c => PanelPainter.Pill(c, new SKRect(0, 0, 128, 48), ColorMath.Hex("#A6F56A"), ColorMath.Hex("#2DB52A"), ColorMath.Hex("#145214")));
        Save(catalog, "Sprites/ui/progress_fill_gold", 128, 48, "progress bar fill (gold), for the daily bar and the star bar", "24", c => PanelPainter.Pill(c, new SKRect(0, 0, 128, 48), ColorMath.Hex("#FFF07A"), ColorMath.Hex("#FFA412"), ColorMath.Hex("#8A4700")));
        // White takes on a multiplied tint unchanged, and clearing the canvas leaves no soft edge
        // pixels.
        Save(catalog, "Sprites/ui/white", 8, 8, "plain white square: tint it for dimmers, fades and flat fills (LoadingFade, dim)", null, c => c.Clear(SKColors.White));
        Save(catalog, "Sprites/ui/tip_bubble", 128, 96, "hint bubble body", "36", c => PanelPainter.Pill(c, new SKRect(0, 0, 128, 96), SKColors.White, ColorMath.Hex("#E3EEF8"), ColorMath.Hex("#2A3E66")));
        Save(catalog, "Sprites/ui/tip_tail", 48, 32, "hint bubble tail, placed under the bubble, pointing down", null, c =>
        {
            using var tail = Shapes.Polygon(new SKPoint(4, 0), new SKPoint(44, 0), new SKPoint(24, 28));
            // Fill and edge repeat two colours of the bubble above; change them together or the
            // tail stops matching its bubble.
            c.FillPath(tail, ColorMath.Hex("#E3EEF8"));
            // Left open at the top: only the two slanted sides are stroked, so no line separates
            // the tail from the bubble.
            using var edge = new SKPath();
            edge.MoveTo(4, 2);
            edge.LineTo(24, 28);
            edge.LineTo(44, 2);
            c.StrokePath(edge, ColorMath.Hex("#2A3E66"), 5);
        });
        Save(catalog, "Sprites/ui/badge_red", 64, 64, "red notification dot (counts, \"!\")", null, c =>
        {
            using var dot = Shapes.Circle(32, 32, 26);
            // The closing 26 repeats the circle's radius, as 28 does for the slider knob; keep the
            // pair equal when resizing.
            IconPainter.Chunky(c, dot, ColorMath.Hex("#FF7A7A"), ColorMath.Hex("#E0202E"), SKColors.White, 26);
        });
        Save(catalog, "Sprites/ui/badge_green", 64, 64, "green count badge (owned boosters)", null, c =>
        {
            using var dot = Shapes.Circle(32, 32, 26);
            IconPainter.Chunky(c, dot, ColorMath.Hex("#A6F56A"), ColorMath.Hex("#2DB52A"), SKColors.White, 26);
        });
        Save(catalog, "Sprites/ui/label", 160, 56, "small red label (\"best\", \"hard\") for cards and titles", "28", c => PanelPainter.Pill(c, new SKRect(0, 0, 160, 56), ColorMath.Hex("#FF6B6B"), ColorMath.Hex("#D81E2C"), ColorMath.Hex("#5A0A10")));
        Save(catalog, "Sprites/ui/pill_dark", 160, 64, "dark capsule behind counters and timers", "32", c => PanelPainter.Pill(c, new SKRect(0, 0, 160, 64), ColorMath.Hex("#2F4A7E"), ColorMath.Hex("#1B2D55"), ColorMath.Hex("#0C1630")));
        Save(catalog, "Sprites/ui/divider", 256, 16, "horizontal divider line", "32,0,32,0", c =>
        {
            using var line = Shapes.RoundRect(4, 5, 248, 6, 3);
            // The gradient runs over exactly the line's own extent, x 4 to 4 + 248 = 252, so the
            // divider fades out just where the shape ends.
            c.FillPath(line, Paints.Linear(4, 0, 252, 0, [ColorMath.Hex("#7FA8D6").Alpha(0f), ColorMath.Hex("#7FA8D6"), ColorMath.Hex("#7FA8D6").Alpha(0f)]));
        });
        Save(catalog, "Sprites/ui/star_big", 192, 192, "big lit star of the win panel", null, c => IconPainter.Star(c, 96, 96, 84));
        // Same centre and size as the lit star, which therefore covers this slot exactly.
        Save(catalog, "Sprites/ui/star_big_empty", 192, 192, "empty star slot of the win panel", null, c => IconPainter.Star(c, 96, 96, 84, lit: false));
        Save(catalog, "Sprites/ui/spinner", 128, 128, "loading spinner (the \"Loading/Image\" child); rotate it", null, Spinner);
        Save(catalog, "Sprites/ui/logo", 900, 360, "the game's title art on the loading screen", null, Logo);
        Save(catalog, "Sprites/ui/slider_knob", 72, 72, "knob of a slider", null, c =>
        {
            using var knob = Shapes.Circle(36, 36, 28);
            IconPainter.Chunky(c, knob, SKColors.White, ColorMath.Hex("#C9D6E6"), ColorMath.Hex("#24406E"), 28);
        });
    }

    private static void Ribbon(SKCanvas c)
    {
        var dark = ColorMath.Hex("#C0262F");
        var outline = ColorMath.Hex("#5A0A10");
        // Side -1 is the left tail and 1 the right; their x values mirror about the middle of the
        // 512 px canvas, as in 30 + 482 and 112 + 400.
        foreach (var side in new[] { -1, 1 })
        {
            var x0 = side < 0 ? 30f : 482f;
            var x1 = side < 0 ? 112f : 400f;
            // The fifth point cuts the swallowtail notch: it lies 28 px inwards from the outer
            // edge (x 58 left, 454 right), halfway down at y 95.
            using var tail = Shapes.Polygon(new SKPoint(x0, 48), new SKPoint(x1, 48), new SKPoint(x1, 142), new SKPoint(x0, 142), new SKPoint(x0 - side * 28f, 95));
            c.FillPath(tail, Paints.Vertical(48, 142, ColorMath.Hex("#E8434B"), dark));
            c.StrokePath(tail, outline, 5);
            var fx = side < 0 ? 76f : 436f;
            // A dark triangle below the band's end, on the left (76, 126), (112, 126), (112, 146),
            // which makes the tail seem to pass behind the band.
            using var fold = Shapes.Polygon(new SKPoint(fx, 126), new SKPoint(fx - side * 36f, 126), new SKPoint(fx - side * 36f, 146));
            c.FillPath(fold, ColorMath.Hex("#7A0F18"));
            c.StrokePath(fold, outline, 4);
        }

        // Painted after the tails and folds to hide their inner parts: the left tail runs on to x
        // 112, 36 px past the band's edge at 76.
        using var band = new SKPath();
        band.AddRoundRect(new SKRect(76, 14, 436, 128), 22, 22);
        c.Shadow(band, 0, 5, 4, SKColors.Black.Alpha(0.35f));
        c.FillPath(band, Paints.Vertical(14, 128, ColorMath.Hex("#FF8A7A"), ColorMath.Hex("#F0434B"), ColorMath.Hex("#C82430")));
        c.StrokePath(band, outline, 6);
        using var shine = Shapes.RoundRect(94, 22, 324, 30, 15);
        c.FillPath(shine, SKColors.White.Alpha(0.35f));
        // The seam keeps 16 px inside the band on three sides: 76 + 16 = 92, 436 - 16 = 420 and
        // 128 - 16 = 112.
        using var stitch = new SKPath();
        stitch.MoveTo(92, 112);
        stitch.LineTo(420, 112);
        using var dash = Paints.Stroke(SKColors.White.Alpha(0.45f), 3);
        dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
        c.DrawPath(stitch, dash);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        var track = new SKRect(4, 10, 156, 70);
        if (on)
        {
            PanelPainter.Pill(c, track, ColorMath.Hex("#8EEA4A"), ColorMath.Hex("#2DAE1E"), ColorMath.Hex("#145214"));
        }
        else
        {
            PanelPainter.Inset(c, track, 30, ColorMath.Hex("#9AA4B4"));
        }

        // The two knob positions mirror about the middle of the 160 px canvas (42 + 118), so
        // switching moves the knob without changing its distance to the track's end.
        var kx = on ? 118f : 42f;
        using var knob = Shapes.Circle(kx, 38, 30);
        c.Shadow(knob, 0, 3, 3, SKColors.Black.Alpha(0.35f));
        c.FillPath(knob, Paints.Vertical(8, 68, SKColors.White, ColorMath.Hex("#D3DDEA")));
        c.StrokePath(knob, ColorMath.Hex("#2A3E66"), 4);
    }

    private static void Spinner(SKCanvas c)
    {
        for (var i = 0; i < 10; i++)
        {
            // A tenth of a turn per dot, less a quarter turn so that dot 0 sits at the top, (64,
            // 18). As y points down, rising angles go clockwise.
            var a = i * MathF.PI * 2f / 10f - MathF.PI / 2f;
            // Grows from 0 to 0.9, so dots swell from radius 6 to 11.4 and alpha from 0.25 to
            // 0.925. The strongest dot leads when the sprite turns clockwise.
            var t = i / 10f;
            using var dot = Shapes.Circle(64 + MathF.Cos(a) * 46, 64 + MathF.Sin(a) * 46, 6 + 6 * t);
            c.FillPath(dot, SKColors.White.Alpha(0.25f + 0.75f * t));
        }
    }

    private static void Logo(SKCanvas c)
    {
        using var text = Fonts.TextPath("Hexpop", Fonts.Black, 220, 450, 250);
        c.Shadow(text, 0, 14, 6, ColorMath.Hex("#0C1A40").Alpha(0.6f));
        // Strokes straddle the letter's edge, so half their width shows outside. Widest goes
        // first: the white rim covers the inner 8 px of the blue's 17, leaving 9 px of blue, and
        // the fill then hides the inner halves.
        using var thick = Paints.Stroke(ColorMath.Hex("#1B2F6E"), 34);
        c.DrawPath(text, thick);
        using var rim = Paints.Stroke(SKColors.White, 16);
        c.DrawPath(text, rim);
        var b = text.Bounds;
        c.FillPath(text, Paints.Vertical(b.Top, b.Bottom, ColorMath.Hex("#FFF27A"), ColorMath.Hex("#FFB21A"), ColorMath.Hex("#FF6A1A")));
        // The clip keeps the gloss inside the letters; without the matching Restore it would also
        // cut the balls below to the letter shapes.
        c.Save();
        c.ClipPath(text, antialias: true);
        using var gloss = new SKPath();
        gloss.AddRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.42f));
        c.FillPath(gloss, SKColors.White.Alpha(0.35f));
        c.Restore();
        // Color is an index into BallColorInfo.Playable, which needs at least six entries here, as
        // 0 to 5 are each used once.
        var balls = new (float X, float Y, float R, int Color)[]
        {
            (96, 70, 46, 0), (190, 40, 30, 3), (780, 60, 40, 1), (850, 140, 28, 4), (60, 300, 26, 2), (830, 300, 32, 5),
        };
        foreach (var (x, y, r, color) in balls)
        {
            BallPainter.DropShadow(c, x, y, r);
            BallPainter.Sphere(c, x, y, r, BallColorInfo.Playable[color].Body);
        }
    }

    /// <summary>
    /// The bitmap is disposed on return, so AddSprite must be done with its pixels by then. A null
    /// slice registers the sprite without margins.
    /// </summary>
    private static void Save(AssetCatalog catalog, string path, int w, int h, string purpose, string? slice, Action<SKCanvas> paint)
    {
        using var bmp = Sprite.Draw(w, h, paint);
        catalog.AddSprite(path, bmp, purpose, slice);
    }
}
