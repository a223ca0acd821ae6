/*
 * Paints the special ball kinds in two ways. Most methods draw vector shapes onto a canvas
 * supplied by the caller, while Stone and BlackHole compute a colour per pixel and return a new
 * bitmap, which the caller must dispose. The vector methods usually start with a ball body, add
 * details and finish with BallPainter.Highlights, so that the shine lies over the details. Random
 * details come from generators with constant seeds, so changing a seed, or the order in which
 * values are taken, changes the picture. Bomb takes a position and size, whereas the others are
 * tied to the ball's own canvas.
 */
using Hexpop.AssetGen.Drawing;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>Painting routines for the special ball kinds, shared by the board sprites and the icons.</summary>
public static class SpecialBallPainter
{
    private const float C = BallPainter.Center;
    private const float R = BallPainter.Radius;

    public static void Gray(SKCanvas c)
    {
        var grey = ColorMath.Hex("#A3AAB5");
        BallPainter.Body(c, C, C, R, grey);
        using var ring = Shapes.Circle(C, C + 2, R * 0.42f);
        c.StrokePath(ring, grey.Darker(0.35f).Alpha(0.55f), R * 0.12f);
        // This light ring sits 2.5 px below the dark one and is clipped to the lower half, so the
        // pair reads as a groove pressed into the ball.
        using var ringLight = Shapes.Circle(C, C + 4.5f, R * 0.42f);
        c.Save();
        using var lower = new SKPath();
        lower.AddRect(new SKRect(0, C + 4, BallPainter.Size, BallPainter.Size));
        c.ClipPath(lower, antialias: true);
        c.StrokePath(ringLight, SKColors.White.Alpha(0.35f), R * 0.05f);
        // The clip has to end here, or the highlights would be cut off above the middle.
        c.Restore();
        BallPainter.Highlights(c, C, C, R, 0.85f);
    }

    public static SKBitmap Stone()
    {
        var noise = new Noise(11);
        var baseDark = PixelArt.Color(ColorMath.Hex("#5E5A57"));
        var baseLight = PixelArt.Color(ColorMath.Hex("#A69F95"));
        var crackColor = PixelArt.Color(ColorMath.Hex("#2E2A28"));
        var bitmap = PixelArt.Render(BallPainter.Size, BallPainter.Size, (x, y) =>
        {
            // dx and dy are measured in ball radii, so a distance of 1 is the nominal edge.
            var dx = (x - C) / R;
            var dy = (y - C) / R;
            var angle = MathF.Atan2(dy, dx);
            // Sampling the noise along a circle instead of by the angle itself makes the bumpy
            // outline close without a jump where Atan2 wraps from pi to -pi. Noise values from 0
            // to 1 give an edge between 0.92 and 1.02 of the radius.
            var edge = 0.97f + 0.05f * (noise.Value(MathF.Cos(angle) * 2.5f + 7f, MathF.Sin(angle) * 2.5f + 7f) - 0.5f) * 2f;
            var d = MathF.Sqrt(dx * dx + dy * dy) / edge;
            if (d > 1f)
            {
                return new SKColorF(0, 0, 0, 0);
            }

            var (f1, f2, cell) = noise.Cellular(x / 24f + 3.1f, y / 24f + 1.7f);
            // f2 - f1 is close to zero where two cells meet, so crack goes from 0 on a border to 1
            // inside a cell.
            var crack = SphereLight.Smoothstep(0.02f, 0.12f, f2 - f1);
            // The blend factor depends only on the cell, which gives each chunk of stone one base
            // tone.
            var tone = PixelArt.Lerp(baseDark, baseLight, 0.25f + 0.6f * noise.CellValue(cell));
            var grain = 0.85f + 0.3f * noise.Fractal(x / 5f, y / 5f, 3);
            // Dividing by edge fits the shading to the bumpy outline. The 0.3 is a base brightness
            // that remains where the diffuse part is zero.
            var light = 0.3f + 0.95f * SphereLight.Diffuse(dx / edge, dy / edge);
            var facet = 0.9f + 0.2f * (1f - f1);
            var col = PixelArt.Scale(tone, light * grain * facet);
            // Even in the middle of a crack 35% of the stone colour remains, so the lines keep
            // some of the shading.
            col = PixelArt.Lerp(crackColor, col, 0.35f + 0.65f * crack);
            var rim = SphereLight.Smoothstep(0.88f, 1f, d);
            return PixelArt.Lerp(col, crackColor, rim * 0.8f);
        });
        // This canvas draws into the same bitmap that is returned, so the highlights end up on top
        // of the computed pixels.
        using var canvas = new SKCanvas(bitmap);
        BallPainter.Highlights(canvas, C, C, R, 0.3f);
        return bitmap;
    }

    public static SKBitmap BlackHole()
    {
        var deep = PixelArt.Color(ColorMath.Hex("#12051F"));
        var violet = PixelArt.Color(ColorMath.Hex("#6A1FB8"));
        var glow = PixelArt.Color(ColorMath.Hex("#F08CFF"));
        var rimColor = PixelArt.Color(ColorMath.Hex("#2A0B45"));
        var bitmap = PixelArt.Render(BallPainter.Size, BallPainter.Size, (x, y) =>
        {
            var dx = (x - C) / R;
            var dy = (y - C) / R;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > 1f)
            {
                return new SKColorF(0, 0, 0, 0);
            }

            var theta = MathF.Atan2(dy, dx);
            // Three spiral arms: 3 * theta repeats three times per turn, and being a whole number
            // it also hides the wrap of Atan2. The logarithm winds the arms tighter towards the
            // centre, and the added 0.04 keeps it finite at d = 0.
            var swirl = 0.5f + 0.5f * MathF.Sin(3f * theta + 7.5f * MathF.Log(d + 0.04f));
            // Narrows the bright arms by pushing middle values down; 0.5 becomes about 0.22.
            swirl = MathF.Pow(swirl, 2.2f);
            // Zero up to 0.16 of the radius and 1 from 0.42, which leaves the centre dark whatever
            // the swirl does.
            var core = SphereLight.Smoothstep(0.16f, 0.42f, d);
            var band = core * (1f - SphereLight.Smoothstep(0.55f, 1f, d) * 0.55f);
            var col = PixelArt.Lerp(deep, violet, band * (0.35f + 0.65f * swirl));
            col = PixelArt.Lerp(col, glow, band * swirl * swirl * (1f - d) * 1.3f);
            // A thin bell-shaped ring around the dark centre, strongest at d = 0.24. At 0.29 it
            // has dropped to about 0.37, so the glow is mixed in by about a third.
            var ring = MathF.Exp(-MathF.Pow((d - 0.24f) / 0.05f, 2f));
            col = PixelArt.Lerp(col, glow, ring * 0.9f);
            var rim = SphereLight.Smoothstep(0.9f, 1f, d);
            return PixelArt.Lerp(col, rimColor, rim);
        });
        using var canvas = new SKCanvas(bitmap);
        BallPainter.Outline(canvas, C, C, R, ColorMath.Hex("#1B0630"));
        BallPainter.Highlights(canvas, C, C, R, 0.7f);
        return bitmap;
    }

    public static void Dandelion(SKCanvas c)
    {
        var mint = ColorMath.Hex("#BFE9A8");
        BallPainter.Body(c, C, C, R, mint);
        var rng = new Rng(5);
        const int seeds = 34;
        for (var i = 0; i < seeds; i++)
        {
            // The stems are about 0.185 radians apart and shift by at most 0.05, less than half a
            // gap, so they look irregular but keep their order.
            var a = i * MathF.PI * 2f / seeds + rng.Range(-0.05f, 0.05f);
            var len = R * rng.Range(0.62f, 0.8f);
            var tip = new SKPoint(C + MathF.Cos(a) * len, C + 2 + MathF.Sin(a) * len);
            using var stem = new SKPath();
            stem.MoveTo(C, C + 2);
            stem.LineTo(tip);
            c.StrokePath(stem, SKColors.White.Alpha(0.7f), 1.4f);
            for (var k = -2; k <= 2; k++)
            {
                // Five strands fan out around the stem's direction, from -0.76 to 0.76 radians.
                var b = a + k * 0.38f;
                using var fluff = new SKPath();
                fluff.MoveTo(tip);
                fluff.LineTo(tip.X + MathF.Cos(b) * 8f, tip.Y + MathF.Sin(b) * 8f);
                c.StrokePath(fluff, SKColors.White.Alpha(0.92f), 1.3f);
            }
        }

        // Drawn after the stems to cover the point where they meet.
        using var heart = Shapes.Circle(C, C + 2, R * 0.16f);
        c.FillPath(heart, Paints.Radial(C - 2, C, R * 0.18f, [ColorMath.Hex("#F4D36A"), ColorMath.Hex("#B7882A")]));
        BallPainter.Highlights(c, C, C, R, 0.7f);
    }

    public static void SlimeBomb(SKCanvas c)
    {
        var slime = ColorMath.Hex("#8EDB2E");
        using var blob = new SKPath();
        blob.AddCircle(C, C - 2, R * 0.96f);
        using var drips = new SKPath();
        // Each drip starts inside the blob, so the union below joins them without a gap.
        drips.AddRoundRect(new SKRect(C - 36, C + 20, C - 22, C + 62), 7, 7);
        drips.AddRoundRect(new SKRect(C - 8, C + 26, C + 8, C + 63), 8, 8);
        drips.AddRoundRect(new SKRect(C + 20, C + 20, C + 32, C + 56), 6, 6);
        // Merging into one path lets the outline run round the whole silhouette; separate strokes
        // would leave lines where the drips leave the blob.
        using var shape = blob.Op(drips, SKPathOp.Union);
        c.FillPath(shape, Paints.Radial(C - R * 0.3f, C - R * 0.45f, R * 1.6f,
            [slime.Lighter(0.5f), slime, slime.Darker(0.35f), slime.Darker(0.6f)], [0f, 0.35f, 0.8f, 1f]));
        c.StrokePath(shape, slime.Darker(0.65f).Alpha(0.9f), 3f);
        var rng = new Rng(9);
        // The bubbles come before the face, so none of them can cover an eye or the mouth.
        for (var i = 0; i < 7; i++)
        {
            var bx = C + rng.Range(-32f, 32f);
            var by = C + rng.Range(-20f, 30f);
            var br = rng.Range(3f, 7.5f);
            using var bubble = Shapes.Circle(bx, by, br);
            c.FillPath(bubble, slime.Lighter(0.45f).Alpha(0.55f));
            c.StrokePath(bubble, slime.Darker(0.4f).Alpha(0.5f), 1.2f);
            using var shine = Shapes.Circle(bx - br * 0.35f, by - br * 0.35f, br * 0.3f);
            c.FillPath(shine, SKColors.White.Alpha(0.8f));
        }

        // A little angry face says "do not touch".
        using var eyeL = Shapes.Circle(C - 14, C - 6, 6);
        using var eyeR = Shapes.Circle(C + 14, C - 6, 6);
        var ink = ColorMath.Hex("#1F3A0A");
        c.FillPath(eyeL, ink);
        c.FillPath(eyeR, ink);
        using var brow = new SKPath();
        // The brows drop 6 px towards the middle, which gives the angry look.
        brow.MoveTo(C - 22, C - 18);
        brow.LineTo(C - 8, C - 12);
        brow.MoveTo(C + 22, C - 18);
        brow.LineTo(C + 8, C - 12);
        c.StrokePath(brow, ink, 3.5f);
        using var grin = new SKPath();
        grin.MoveTo(C - 10, C + 10);
        grin.QuadTo(C, C + 4, C + 10, C + 10);
        c.StrokePath(grin, ink, 3f);
        // Both glints sit 1.5 px left of and 2 px above their eye's centre, so they have to move
        // along with the eyes.
        using var glint = Shapes.Circle(C - 15.5f, C - 8, 1.8f);
        c.FillPath(glint, SKColors.White);
        using var glint2 = Shapes.Circle(C + 12.5f, C - 8, 1.8f);
        c.FillPath(glint2, SKColors.White);
        // Uses the blob's centre and radius, not those of a normal ball, so the shine fits the
        // raised, slightly smaller shape.
        BallPainter.Highlights(c, C, C - 2, R * 0.96f, 0.9f);
    }

    /// <summary>The classic round bomb with cap, fuse and spark.</summary>
    public static void Bomb(SKCanvas c, float cx, float cy, float r, SKColor body, bool spark = true)
    {
        BallPainter.Body(c, cx, cy + r * 0.08f, r * 0.86f, body);
        c.Save();
        // The cap is drawn around its own origin and tilted by 38 degrees. Restore returns to
        // canvas coordinates, which the fuse and spark rely on.
        c.Translate(cx + r * 0.42f, cy - r * 0.52f);
        c.RotateDegrees(38f);
        using (var cap = Shapes.RoundRect(-r * 0.22f, -r * 0.14f, r * 0.44f, r * 0.3f, r * 0.06f))
        {
            c.FillPath(cap, Paints.Linear(-r * 0.22f, 0, r * 0.22f, 0,
                [ColorMath.Hex("#6C7380"), ColorMath.Hex("#D9DEE6"), ColorMath.Hex("#7B8391")]));
            c.StrokePath(cap, ColorMath.Hex("#2A2E36"), r * 0.04f);
        }

        c.Restore();
        using var fuse = new SKPath();
        fuse.MoveTo(cx + r * 0.52f, cy - r * 0.66f);
        fuse.CubicTo(cx + r * 0.62f, cy - r * 0.92f, cx + r * 0.84f, cy - r * 0.9f, cx + r * 0.8f, cy - r * 1.02f);
        // A wide dark stroke under a narrow light one gives the fuse an outlined look from a
        // single path.
        c.StrokePath(fuse, ColorMath.Hex("#4A3322"), r * 0.09f);
        c.StrokePath(fuse, ColorMath.Hex("#C9A27A"), r * 0.035f);
        BallPainter.Highlights(c, cx, cy + r * 0.08f, r * 0.86f);
        if (!spark)
        {
            return;
        }

        // The spark's centre repeats the end point of the fuse curve, so both must be changed
        // together.
        var sx = cx + r * 0.8f;
        var sy = cy - r * 1.02f;
        using var glow = Shapes.Circle(sx, sy, r * 0.24f);
        c.FillPath(glow, Paints.Radial(sx, sy, r * 0.26f, [ColorMath.Hex("#FFF6B0"), ColorMath.Hex("#FFB020").Alpha(0.7f), ColorMath.Hex("#FF6A00").Alpha(0f)]));
        using var star = Shapes.Star(sx, sy, r * 0.2f, r * 0.06f, 8, 0f);
        c.FillPath(star, ColorMath.Hex("#FFF3A0"));
    }

    public static void BombBall(SKCanvas c)
    {
        // A warm red glow behind the bomb keeps it readable next to dark stones and black holes.
        using var glow = Shapes.Circle(C, C + 8, R * 0.9f);
        c.FillPath(glow, Paints.Radial(C, C + 8, R * 0.95f, [ColorMath.Hex("#FF5A2E").Alpha(0.8f), ColorMath.Hex("#FF5A2E").Alpha(0f)]));
        Bomb(c, C, C + 5, R, ColorMath.Hex("#3A3F4C"));
    }

    public static void PaintBall(SKCanvas c)
    {
        var cream = ColorMath.Hex("#F5F1EA");
        BallPainter.Body(c, C, C, R, cream);
        using var body = Shapes.Circle(C, C, R - 3);
        c.Save();
        // Keeps the splats 3 px inside the ball's edge, as some of their droplets reach past it.
        c.ClipPath(body, antialias: true);
        var rng = new Rng(21);
        var spots = new (float X, float Y, float S)[]
        {
            (-28, -22, 15), (20, -30, 13), (32, 8, 14), (6, 30, 15), (-30, 22, 13), (-2, -2, 11),
        };
        for (var i = 0; i < spots.Length; i++)
        {
            // Spot i takes playable colour i, so there must be at least as many playable colours
            // as spots, which is six here.
            var col = BallColorInfo.Playable[i].Body;
            var (sx, sy, ss) = spots[i];
            Splat(c, C + sx, C + sy, ss, col, rng);
        }

        c.Restore();
        BallPainter.Outline(c, C, C, R, cream.Darker(0.55f));
        BallPainter.Highlights(c, C, C, R, 0.9f);
    }

    private static void Splat(SKCanvas c, float x, float y, float s, SKColor col, Rng rng)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, s);
        for (var k = 0; k < 6; k++)
        {
            var a = rng.Range(0f, MathF.PI * 2f);
            // Droplets lie 0.9 to 1.5 s from the centre: near ones merge with the main blot, while
            // a small one at 1.5 s stands apart. A splat can thus reach almost 1.9 s.
            var d = s * rng.Range(0.9f, 1.5f);
            path.AddCircle(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d, s * rng.Range(0.18f, 0.38f));
        }

        using var merged = Shapes.Rounded(path, 2f);
        c.FillPath(merged, Paints.Radial(x - s * 0.3f, y - s * 0.3f, s * 1.6f, [col.Lighter(0.35f), col, col.Darker(0.25f)]));
    }

    /// <summary>The glass dye ball; <paramref name="liquid"/> none means the neutral rainbow dye.</summary>
    public static void DyeBall(SKCanvas c, BallColorInfo? liquid)
    {
        var glass = ColorMath.Hex("#DDEBF5");
        using var body = Shapes.Circle(C, C, R);
        c.FillPath(body, Paints.Radial(C - R * 0.3f, C - R * 0.4f, R * 1.4f,
            [SKColors.White.Alpha(0.55f), glass.Alpha(0.45f), ColorMath.Hex("#7D93A8").Alpha(0.75f)]));
        c.Save();
        c.ClipPath(body, antialias: true);
        using var surface = new SKPath();
        // The surface lies a little above the middle, so the liquid fills slightly more than half
        // of the ball.
        var level = C - R * 0.1f;
        surface.MoveTo(0, level);
        for (var x = 0; x <= BallPainter.Size; x += 4)
        {
            // A wave 4 px high that repeats about every 88 px, sampled every 4 px. The foam loop
            // below repeats this formula and must match it, or the white line leaves the surface.
            surface.LineTo(x, level + MathF.Sin(x / 14f) * 4f);
        }

        surface.LineTo(BallPainter.Size, BallPainter.Size);
        // The shape runs out to the canvas corners; the clip to the glass body gives it its round
        // bottom.
        surface.LineTo(0, BallPainter.Size);
        surface.Close();
        if (liquid is null)
        {
            // The first colour is added again at the end, so the sweep closes without a hard edge
            // where it meets its start.
            var colors = BallColorInfo.Playable.Select(p => p.Body).Append(BallColorInfo.Playable[0].Body).ToArray();
            c.FillPath(surface, SKShader.CreateSweepGradient(new SKPoint(C, C + 20), colors));
        }
        else
        {
            c.FillPath(surface, Paints.Vertical(level - 6, C + R, liquid.Body.Lighter(0.3f), liquid.Body, liquid.Body.Darker(0.45f)));
        }

        // A separate open path, so that only the wave gets the white line and not the closed
        // shape's sides and bottom.
        using var foam = new SKPath();
        foam.MoveTo(0, level);
        for (var x = 0; x <= BallPainter.Size; x += 4)
        {
            foam.LineTo(x, level + MathF.Sin(x / 14f) * 4f);
        }

        c.StrokePath(foam, SKColors.White.Alpha(0.8f), 3f);
        // Each colour gets its own seed, 41 for value 1 for example, so the bubbles are not placed
        // alike in every variant; the rainbow uses 3.
        var rng = new Rng(liquid is null ? 3u : (uint)(40 + liquid.Value));
        for (var i = 0; i < 5; i++)
        {
            using var bubble = Shapes.Circle(C + rng.Range(-30f, 30f), C + rng.Range(12f, 44f), rng.Range(2f, 4.5f));
            c.StrokePath(bubble, SKColors.White.Alpha(0.75f), 1.5f);
        }

        c.Restore();
        if (liquid is not null)
        {
            // Only a known colour has a symbol. It is drawn after Restore and lies over the liquid
            // and its bubbles.
            SymbolPainter.Draw(c, liquid.Symbol, C, C + 26, 13f, liquid.Body);
        }

        // The dropper mark tells the dye ball from a plain glass bubble.
        using var dropper = Shapes.Drop(C, C - 26, 13f);
        c.FillPath(dropper, Paints.Vertical(C - 40, C - 12, SKColors.White, ColorMath.Hex("#C9D6E3")));
        c.StrokePath(dropper, ColorMath.Hex("#5B6F84"), 2.5f);
        BallPainter.Outline(c, C, C, R, ColorMath.Hex("#48607A"));
        BallPainter.Highlights(c, C, C, R);
    }
}
