/*
 * Paints the effect and particle sprites and adds them to the catalog. Generate gives Save a path,
 * a size, a description and a painter, which is a lambda for simple shapes and a private method
 * for larger ones. SoftDot and Sparkle are the building blocks that several painters share.
 * Painters that need irregular shapes create their own Rng with a fixed seed, so a sprite does not
 * change when others are added or reordered.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>Particles and effect sprites. White ones are meant to be tinted by the effect.</summary>
public static class EffectSprites
{
    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Effects";
        Save(catalog, "Sprites/fx/particle", 64, 64, "white soft dot for bursts; tint with the ball's display colour", c => SoftDot(c, 32, 32, 30, SKColors.White));
        Save(catalog, "Sprites/fx/bubble_shard", 64, 64, "white bubble fragment (a curved piece of glass with a gloss) for bursts; tint", BubbleShard);
        Save(catalog, "Sprites/fx/splat", 128, 128, "white splash with droplets (dye, paint, slime); tint with what spills", Splat);
        Save(catalog, "Sprites/fx/vortex", 128, 128, "black hole's swirl: violet spiral arms round a dark eye; spin and shrink", Vortex);
        Save(catalog, "Sprites/fx/seed", 32, 48, "dandelion seed (white tuft on a stem, tuft up); drifts up", Seed);
        Save(catalog, "Sprites/fx/burst_ring", 128, 128, "white shock ring of a burst; tint and scale up while fading", c =>
        {
            using var ring = Shapes.Circle(64, 64, 52);
            c.Glow(ring, 4, SKColors.White.Alpha(0f));
            // A blurred stroke 10 wide makes the soft halo and the crisp stroke of 4 below gives
            // it a core. The halo reaches 52 + 5 = 57 px before the blur, which leaves 7 px for it
            // to fade inside the half frame of 64.
            using var paint = Paints.Stroke(SKColors.White, 10);
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(ring, paint);
            c.StrokePath(ring, SKColors.White, 4);
        });
        Save(catalog, "Sprites/fx/spark", 64, 64, "white four-point sparkle; tint", c => Sparkle(c, 32, 32, 30, SKColors.White));
        Save(catalog, "Sprites/fx/star_particle", 64, 64, "small gold star for star and win effects", c => IconPainter.Star(c, 32, 32, 24));
        Save(catalog, "Sprites/fx/star_particle_white", 64, 64, "white star particle; tint (rainbow burst)", c =>
        {
            using var star = Shapes.RoundStar(32, 33, 28, 13, 4);
            c.Glow(star, 3, SKColors.White.Alpha(0.6f));
            c.FillPath(star, SKColors.White);
        });
        Save(catalog, "Sprites/fx/glow", 128, 128, "white soft glow; tint (booster aura, highlights)", c => SoftDot(c, 64, 64, 62, SKColors.White));
        Save(catalog, "Sprites/fx/rainbow_ring", 256, 256, "rainbow booster burst ring", RainbowRing);
        Save(catalog, "Sprites/fx/explosion", 256, 256, "bomb ball and bomb booster explosion (scale up 0.5 → 1.6 and fade)", Explosion);
        Save(catalog, "Sprites/fx/smoke", 128, 128, "smoke puff after an explosion", Smoke);
        Save(catalog, "Sprites/fx/lightning", 1024, 160, "lightning across a row; stretch horizontally to the screen width", Lightning);
        Save(catalog, "Sprites/fx/lightning_glow", 128, 128, "blue glow at the lightning's ends", c => SoftDot(c, 64, 64, 62, ColorMath.Hex("#7FD8FF")));
        Save(catalog, "Sprites/fx/rocket_spark", 128, 64, "effectRocketFill: green comet that flies to the rocket button (head on the right)", c => Comet(c, ColorMath.Hex("#7CFF6A"), ColorMath.Hex("#19C219")));
        Save(catalog, "Sprites/fx/bomb_spark", 128, 64, "effectBombFill: orange comet that flies to the bomb button (head on the right)", c => Comet(c, ColorMath.Hex("#FFD36A"), ColorMath.Hex("#FF5A00")));
        Save(catalog, "Sprites/fx/boost_move", 128, 128, "effectBoostMove: glowing orb that flies from a booster button to the shooter", c =>
        {
            // The order matters: the wide gold glow lies at the bottom, the white dot heats up its
            // middle, and the sparkle goes on top.
            SoftDot(c, 64, 64, 62, ColorMath.Hex("#FFE07A"));
            SoftDot(c, 64, 64, 30, SKColors.White);
            Sparkle(c, 64, 64, 50, SKColors.White);
        });
        Save(catalog, "Sprites/fx/guide_dot", 32, 32, "one guide dot (white, tinted with the shooter ball's colour)", c =>
        {
            using var dot = Shapes.Circle(16, 16, 11);
            // The dark halo goes under the dot to set it off from light backgrounds. A multiplying
            // tint leaves black as it is, so only the dot takes on the ball's colour.
            c.Glow(dot, 2, SKColors.Black.Alpha(0.35f), 1.5f);
            c.FillPath(dot, SKColors.White);
        });
        Save(catalog, "Sprites/fx/guide_dot_light", 64, 64, "the guide dot's highlight (child \"light\")", c =>
        {
            SoftDot(c, 32, 32, 30, SKColors.White.Alpha(0.8f));
            using var core = Shapes.Circle(32, 32, 9);
            c.FillPath(core, SKColors.White);
        });
        // The pivot falls at about (38, 48) in pixels, near the tail and on the axis of the arrow,
        // so moving the shape in AimArrow means checking the pivot as well.
        Save(catalog, "Sprites/fx/aim_arrow", 192, 96, "aim arrow: points along +x, pivot (0.2, 0.5); turned to the aim angle", AimArrow);
        Save(catalog, "Sprites/fx/rays", 512, 512, "white light rays behind rewards and stars; tint and rotate slowly", Rays);
        Save(catalog, "Sprites/fx/confetti", 32, 16, "white confetti strip; tint", c =>
        {
            using var strip = Shapes.RoundRect(2, 3, 28, 10, 3);
            c.FillPath(strip, SKColors.White);
        });
    }

    public static void SoftDot(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var dot = Shapes.Circle(cx, cy, r);
        // The middle stop is scaled by the colour's own alpha, so translucent colours keep the
        // same falloff. White at 0.8 has the alpha byte 204, and 204 / 255 × 0.45 gives 0.36 at 45
        // % of the radius.
        c.FillPath(dot, Paints.Radial(cx, cy, r, [color, color.Alpha(color.Alpha / 255f * 0.45f), color.Alpha(0f)], [0f, 0.45f, 1f]));
    }

    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // Four long, thin points start at -90°, straight up. The half-size star below starts at
        // -45°, so its points fall in the gaps between them.
        using var star = Shapes.Star(cx, cy, r, r * 0.16f, 4, -90f);
        c.Glow(star, r * 0.12f, color.Alpha(0.7f));
        c.FillPath(star, color);
        using var small = Shapes.Star(cx, cy, r * 0.5f, r * 0.12f, 4, -45f);
        c.FillPath(small, color.Alpha(0.8f));
    }

    // A curved piece of a broken glass bubble filling most of the frame, so it reads at any ball size.
    private static void BubbleShard(SKCanvas c)
    {
        using var shard = new SKPath();
        shard.AddArc(new SKRect(2, 2, 62, 62), 185f, 110f);
        // Runs back along a smaller circle, from 285° to 190°, and the false joins it to the outer
        // arc with a line instead of starting a new contour. The inner circle is shifted by (6, 8)
        // to the lower right, which makes the shard thickest at the upper left, about 18 px.
        shard.ArcTo(new SKRect(16, 18, 60, 62), 285f, -95f, false);
        shard.Close();
        c.Glow(shard, 2.5f, SKColors.White.Alpha(0.5f));
        c.FillPath(shard, Paints.Radial(24, 20, 40, [SKColors.White, SKColors.White.Alpha(0.55f)]));
        using var gloss = new SKPath();
        gloss.AddArc(new SKRect(7, 7, 57, 57), 200f, 70f);
        c.StrokePath(gloss, SKColors.White, 3.5f);
    }

    private static void Splat(SKCanvas c)
    {
        var rng = new Rng(31);
        using var blob = new SKPath();
        blob.AddCircle(64, 64, 30);
        // Each step adds a lump that overlaps the central circle (at most 34 - 9 = 25 from the
        // centre, inside its radius of 30) and a droplet 0.3 rad further round. The farthest
        // droplet edge is 56 + 6 = 62, still inside the half frame of 64.
        for (var i = 0; i < 8; i++)
        {
            var a = (i * MathF.Tau / 8f) + rng.Range(-0.2f, 0.2f);
            var d = rng.Range(26f, 34f);
            blob.AddCircle(64 + (MathF.Cos(a) * d), 64 + (MathF.Sin(a) * d), rng.Range(9f, 14f));
            var far = rng.Range(46f, 56f);
            blob.AddCircle(64 + (MathF.Cos(a + 0.3f) * far), 64 + (MathF.Sin(a + 0.3f) * far), rng.Range(3f, 6f));
        }
        // Merges the overlapping circles into one outline with no inner edges. Simplify returns a
        // new path, so both paths are disposed.
        using var merged = blob.Simplify();
        c.Glow(merged, 3, SKColors.White.Alpha(0.4f));
        c.FillPath(merged, Paints.Radial(56, 54, 60, [SKColors.White, SKColors.White.Alpha(0.75f)]));
        using var shine = Shapes.Circle(54, 52, 9);
        c.FillPath(shine, Paints.Radial(54, 52, 9, [SKColors.White, SKColors.White.Alpha(0f)]));
    }

    private static void Vortex(SKCanvas c)
    {
        using var halo = Shapes.Circle(64, 64, 60);
        c.FillPath(halo, Paints.Radial(64, 64, 60, [ColorMath.Hex("#1A0830"), ColorMath.Hex("#5A2AA8").Alpha(0.7f), ColorMath.Hex("#8A5CFF").Alpha(0f)], [0.2f, 0.6f, 1f]));
        for (var arm = 0; arm < 3; arm++)
        {
            using var spiral = new SKPath();
            // Each arm is a line through 41 points: the radius grows from 10 to 58 while the angle
            // turns by 1.6 π, or 288°. The arms start 120° apart.
            for (var i = 0; i <= 40; i++)
            {
                var t = i / 40f;
                var a = (arm * MathF.Tau / 3f) + (t * MathF.PI * 1.6f);
                var r = 10f + (48f * t);
                var p = new SKPoint(64 + (MathF.Cos(a) * r), 64 + (MathF.Sin(a) * r));
                if (i == 0) spiral.MoveTo(p);
                else spiral.LineTo(p);
            }
            using var glow = Paints.Stroke(ColorMath.Hex("#B48CFF").Alpha(0.8f), 9);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(spiral, glow);
            c.StrokePath(spiral, ColorMath.Hex("#EDE2FF"), 3);
        }
        // Painted last to hide the inner ends of the arms, which begin at radius 10, inside the
        // eye's 12.
        using var eye = Shapes.Circle(64, 64, 12);
        c.FillPath(eye, ColorMath.Hex("#0A0412"));
    }

    private static void Seed(SKCanvas c)
    {
        using var stem = new SKPath();
        stem.MoveTo(16, 46);
        stem.LineTo(16, 20);
        c.StrokePath(stem, SKColors.White.Alpha(0.9f), 2f);
        using var tuft = new SKPath();
        for (var i = 0; i < 9; i++)
        {
            // Angles from π to 2π give a negative sine, which is upwards on the canvas. The nine
            // hairs fan from (2, 20) on the left over (16, 4) at the top to (30, 20) on the right.
            var a = MathF.PI + (i * MathF.PI / 8f);
            tuft.MoveTo(16, 20);
            tuft.LineTo(16 + (MathF.Cos(a) * 14), 20 + (MathF.Sin(a) * 16));
        }
        c.StrokePath(tuft, SKColors.White, 1.6f);
        using var seed = Shapes.Circle(16, 44, 3);
        c.FillPath(seed, SKColors.White);
    }

    private static void RainbowRing(SKCanvas c)
    {
        using var ring = Shapes.Circle(128, 128, 104);
        // The first colour is added again at the end so that the sweep closes on itself without a
        // visible step.
        var colors = BallColorInfo.Playable.Select(p => p.Display).Append(BallColorInfo.Playable[0].Display).ToArray();
        using var glow = Paints.Stroke(SKColors.White, 30);
        // The shader supplies the colour, so the white of the paint does not show. The ring is
        // built up from a blurred stroke of 30, a sharp one of 12 and a white line of 3.
        glow.Shader = SKShader.CreateSweepGradient(new SKPoint(128, 128), colors);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
        c.DrawPath(ring, glow);
        using var band = Paints.Stroke(SKColors.White, 12);
        band.Shader = SKShader.CreateSweepGradient(new SKPoint(128, 128), colors);
        c.DrawPath(ring, band);
        c.StrokePath(ring, SKColors.White.Alpha(0.9f), 3);
        // Twelve sparkles sit on the ring's centre line, 30° apart.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            Sparkle(c, 128 + MathF.Cos(a) * 104, 128 + MathF.Sin(a) * 104, 12, SKColors.White);
        }
    }

    private static void Explosion(SKCanvas c)
    {
        var rng = new Rng(77);
        using var rays = new SKPath();
        for (var i = 0; i < 14; i++)
        {
            // The jitter of 0.1 rad is kept small against the step of about 0.45 rad: even when
            // two neighbours lean towards each other, their bases of ±0.09 rad do not touch.
            var a = i * MathF.PI * 2f / 14f + rng.Range(-0.1f, 0.1f);
            var len = rng.Range(100f, 124f);
            // The spikes start at radius 40, which the central circle of 56 covers later, so no
            // hole shows in the middle.
            rays.MoveTo(128 + MathF.Cos(a - 0.09f) * 40, 128 + MathF.Sin(a - 0.09f) * 40);
            rays.LineTo(128 + MathF.Cos(a) * len, 128 + MathF.Sin(a) * len);
            rays.LineTo(128 + MathF.Cos(a + 0.09f) * 40, 128 + MathF.Sin(a + 0.09f) * 40);
            rays.Close();
        }

        c.FillPath(rays, Paints.Radial(128, 128, 124, [ColorMath.Hex("#FFF3A0"), ColorMath.Hex("#FF9A1F"), ColorMath.Hex("#FF4A1A").Alpha(0f)], [0.3f, 0.7f, 1f]));
        using var puff = new SKPath();
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.PI * 2f / 9f;
            puff.AddCircle(128 + MathF.Cos(a) * 44, 128 + MathF.Sin(a) * 44, rng.Range(28f, 38f));
        }

        puff.AddCircle(128, 128, 56);
        using var merged = puff.Simplify();
        c.Glow(merged, 10, ColorMath.Hex("#FF6A1A").Alpha(0.8f));
        // The gradient is centred a little to the upper left for the light. Its radius of 96 still
        // covers the whole cloud, whose edge is at most 44 + 38 = 82 from (128, 128).
        c.FillPath(merged, Paints.Radial(120, 118, 96, [SKColors.White, ColorMath.Hex("#FFF07A"), ColorMath.Hex("#FFA020"), ColorMath.Hex("#E8420F")], [0f, 0.3f, 0.65f, 1f]));
        using var core = Shapes.Circle(122, 120, 34);
        c.FillPath(core, Paints.Radial(122, 120, 34, [SKColors.White, SKColors.White.Alpha(0f)]));
    }

    private static void Smoke(SKCanvas c)
    {
        var rng = new Rng(5);
        for (var i = 0; i < 7; i++)
        {
            // The offsets and radii keep a puff within 22 + 34 = 56 px of the centre, so it is not
            // cut off by the frame of 128.
            var x = 64 + rng.Range(-22f, 22f);
            var y = 64 + rng.Range(-18f, 18f);
            var r = rng.Range(22f, 34f);
            using var blob = Shapes.Circle(x, y, r);
            // The light is shifted to the upper left of the puff, and the fill fades out towards
            // the lower right. The puffs are translucent, so the cloud gets denser where they
            // overlap.
            c.FillPath(blob, Paints.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.2f, [ColorMath.Hex("#E8E4EE").Alpha(0.85f), ColorMath.Hex("#8F8A99").Alpha(0.6f), ColorMath.Hex("#8F8A99").Alpha(0f)], [0f, 0.7f, 1f]));
        }
    }

    private static void Lightning(SKCanvas c)
    {
        var rng = new Rng(101);
        for (var strand = 0; strand < 3; strand++)
        {
            using var bolt = new SKPath();
            var y = 80f;
            bolt.MoveTo(0, y);
            for (var x = 24f; x <= 1024f; x += 24f)
            {
                // Each point is drawn afresh around y = 80 and not added to the last one, so the
                // bolt cannot drift off. The main strand strays by up to 27 px, the two side
                // strands by up to 37 px.
                y = 80f + rng.Range(-34f, 34f) * (strand == 0 ? 0.8f : 1.1f);
                bolt.LineTo(x, y);
            }

            // The first strand is the main bolt, 10 wide with a glow of 32; the others are 4 wide
            // with a glow of about 13. Glow, blue line and white core go on in that order, from
            // wide to narrow.
            var width = strand == 0 ? 10f : 4f;
            using var glow = Paints.Stroke(ColorMath.Hex("#49B8FF").Alpha(strand == 0 ? 0.9f : 0.6f), width * 3.2f);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
            c.DrawPath(bolt, glow);
            c.StrokePath(bolt, ColorMath.Hex("#B8ECFF"), width);
            c.StrokePath(bolt, SKColors.White, width * 0.45f);
        }
    }

    private static void Comet(SKCanvas c, SKColor head, SKColor tail)
    {
        using var trail = new SKPath();
        trail.MoveTo(4, 32);
        trail.QuadTo(60, 16, 100, 20);
        trail.LineTo(100, 44);
        trail.QuadTo(60, 48, 4, 32);
        trail.Close();
        // The trail goes from clear at the tip on the left to the full head colour at x = 100,
        // where it meets the dot.
        c.FillPath(trail, Paints.Linear(4, 0, 100, 0, [tail.Alpha(0f), tail.Alpha(0.7f), head]));
        // The head covers the blunt end of the trail. Centred at x = 98 with radius 30, it just
        // reaches the right edge at 128, so a larger head would be cut off.
        SoftDot(c, 98, 32, 30, head);
        SoftDot(c, 98, 32, 14, SKColors.White);
        Sparkle(c, 98, 32, 22, SKColors.White);
    }

    private static void AimArrow(SKCanvas c)
    {
        // The outline is symmetric about y = 48, half the sprite's height (36 and 60, 14 and 82),
        // so the arrow does not wobble when it is turned about a pivot on that line.
        using var arrow = new SKPath();
        arrow.MoveTo(30, 36);
        arrow.LineTo(120, 36);
        arrow.LineTo(116, 14);
        arrow.LineTo(182, 48);
        arrow.LineTo(116, 82);
        arrow.LineTo(120, 60);
        arrow.LineTo(30, 60);
        arrow.Close();
        using var rounded = Shapes.Rounded(arrow, 6);
        c.Shadow(rounded, 0, 4, 4, SKColors.Black.Alpha(0.4f));
        // The stroke goes before the fill, which covers its inner 3 px near the opaque head;
        // towards the tail, where the fill starts at alpha 0.35, the dark line shines through.
        c.StrokePath(rounded, ColorMath.Hex("#1E3C6E"), 6);
        c.FillPath(rounded, Paints.Linear(30, 0, 182, 0, [SKColors.White.Alpha(0.35f), SKColors.White.Alpha(0.95f), SKColors.White]));
        using var gloss = Shapes.RoundRect(36, 39, 84, 7, 3.5f);
        c.FillPath(gloss, ColorMath.Hex("#DDEBFF"));
    }

    private static void Rays(SKCanvas c)
    {
        using var rays = new SKPath();
        const int count = 16;
        for (var i = 0; i < count; i++)
        {
            // Sixteen wedges stand 22.5° apart and are about 11.5° wide, so rays and gaps are
            // nearly equal.
            var a = i * MathF.PI * 2f / count;
            rays.MoveTo(256, 256);
            rays.LineTo(256 + MathF.Cos(a - 0.1f) * 256, 256 + MathF.Sin(a - 0.1f) * 256);
            rays.LineTo(256 + MathF.Cos(a + 0.1f) * 256, 256 + MathF.Sin(a + 0.1f) * 256);
            rays.Close();
        }

        // The light fades to nothing at radius 256, half the frame, so the square edge of the
        // sprite does not show while it rotates.
        c.FillPath(rays, Paints.Radial(256, 256, 256, [SKColors.White.Alpha(0.9f), SKColors.White.Alpha(0.35f), SKColors.White.Alpha(0f)], [0f, 0.55f, 1f]));
    }

    /// <summary>
    /// The painters use coordinates written for the size passed in Generate and do not scale to it,
    /// so a new w or h means adapting the painter too. The bitmap lives only until AddSprite
    /// returns.
    /// </summary>
    private static void Save(AssetCatalog catalog, string path, int w, int h, string purpose, Action<SKCanvas> paint)
    {
        using var bmp = Sprite.Draw(w, h, paint);
        catalog.AddSprite(path, bmp, purpose);
    }
}
