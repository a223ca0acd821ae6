/*
 * Draws interface icons as vector shapes onto a canvas the caller owns. Points are given as
 * multiples of s around (cx, cy), with y growing downwards, so an icon scales to any size. Closed
 * shapes mostly end in Chunky, which adds outline, gradient and gloss; open lines such as arrows,
 * ticks and crosses get a wide dark stroke with a narrower light one on top. Later calls paint
 * over earlier ones, so the order of calls within an icon is its layering. Changes to the canvas's
 * clip or transform are undone by a matching Restore, so icons can be drawn one after another.
 */
using Hexpop.AssetGen.Drawing;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>
/// The interface icons, each centred on (cx, cy) with half-size s, in one chunky style: a dark
/// outline, a vertical gradient fill, a white gloss and a soft shadow.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// The shared outline colour. Rocket spells out the same value itself and does not follow a
    /// change here.
    /// </summary>
    public static readonly SKColor Ink = ColorMath.Hex("#3A2413");

    /// <summary>Fills a shape in the icon style.</summary>
    public static void Chunky(SKCanvas c, SKPath path, SKColor top, SKColor bottom, SKColor outline, float s, bool shadow = true)
    {
        // The gradient and the gloss follow the path's bounds, whereas s sets just the outline and
        // the shadow. A small part of an icon can therefore pass a smaller s to get a thinner
        // outline without changing its shape. Skia's Bounds include the control points of curves,
        // so they may be a little larger than the visible shape.
        var b = path.Bounds;
        if (shadow)
        {
            c.Shadow(path, 0, s * 0.08f, s * 0.05f, SKColors.Black.Alpha(0.35f));
        }

        // Stroked before the fill on purpose. The stroke is centred on the edge and the fill then
        // hides its inner half, so with s = 50 an 8 px stroke leaves a 4 px outline outside the
        // shape. In the other order the outline would eat into the icon.
        c.StrokePath(path, outline, s * 0.16f);
        c.FillPath(path, Paints.Vertical(b.Top, b.Bottom, top, bottom));
        c.Save();
        // The gloss oval is wider than the path and starts above it; the clip cuts it to the
        // shape.
        c.ClipPath(path, antialias: true);
        using var gloss = new SKPath();
        // For a path 100 wide and 100 high at the origin the oval spans x -10 … 110 and y -55 …
        // 42, so the highlight ends in a curve 42% of the way down.
        gloss.AddOval(new SKRect(b.Left - b.Width * 0.1f, b.Top - b.Height * 0.55f, b.Right + b.Width * 0.1f, b.Top + b.Height * 0.42f));
        c.FillPath(gloss, SKColors.White.Alpha(0.28f));
        c.Restore();
    }

    /// <summary>
    /// Built without Chunky, because its two discs need gradients that run in opposite directions.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float s)
    {
        using var rim = Shapes.Circle(cx, cy, s);
        c.Shadow(rim, 0, s * 0.08f, s * 0.06f, SKColors.Black.Alpha(0.35f));
        c.FillPath(rim, Paints.Vertical(cy - s, cy + s, ColorMath.Hex("#FFE98A"), ColorMath.Hex("#F5A300"), ColorMath.Hex("#C46A00")));
        c.StrokePath(rim, ColorMath.Hex("#8A4700"), s * 0.1f);
        using var face = Shapes.Circle(cx, cy, s * 0.74f);
        // Dark above and light below, the reverse of the rim, which makes the face look sunken.
        // The gradient spans the full coin while the face covers 0.74 of it, so the outermost 13%
        // at either end is not seen.
        c.FillPath(face, Paints.Vertical(cy - s, cy + s, ColorMath.Hex("#F7A800"), ColorMath.Hex("#FFD84A")));
        c.StrokePath(face, ColorMath.Hex("#C77100"), s * 0.07f);
        using var star = Shapes.RoundStar(cx, cy + s * 0.04f, s * 0.5f, s * 0.23f, s * 0.06f);
        c.FillPath(star, Paints.Vertical(cy - s * 0.5f, cy + s * 0.5f, ColorMath.Hex("#FFF8D0"), ColorMath.Hex("#FFD23A")));
        c.StrokePath(star, ColorMath.Hex("#C77100"), s * 0.05f);
        using var shine = new SKPath();
        // Radius 0.86s runs along the middle of the raised rim, between the face's edge at 0.74s
        // and the coin's at s.
        shine.AddArc(new SKRect(cx - s * 0.86f, cy - s * 0.86f, cx + s * 0.86f, cy + s * 0.86f), 200f, 60f);
        c.StrokePath(shine, SKColors.White.Alpha(0.8f), s * 0.08f);
    }

    /// <summary>
    /// At angle 0 the nose points right, and positive angles turn it counterclockwise, so 90 points
    /// it up. Skia's own rotation is clockwise, hence the minus sign below.
    /// </summary>
    public static void Rocket(SKCanvas c, float cx, float cy, float s, float angleDeg, bool flame = true)
    {
        c.Save();
        // The translation comes before the rotation, so the rocket turns about its own centre and
        // everything below can use coordinates around (0, 0). Swapped, the rotation would swing
        // the centre about the canvas origin.
        c.Translate(cx, cy);
        c.RotateDegrees(-angleDeg);
        var outline = ColorMath.Hex("#3A2413");
        if (flame)
        {
            using var fire = new SKPath();
            fire.MoveTo(-s * 0.55f, -s * 0.25f);
            // A quadratic curve goes halfway to its control point, so the flame ends at about
            // -0.9s, not at -1.25s. The core likewise ends at -0.75s and stays inside the flame.
            fire.QuadTo(-s * 1.25f, 0, -s * 0.55f, s * 0.25f);
            fire.Close();
            c.FillPath(fire, Paints.Linear(-s * 1.2f, 0, -s * 0.5f, 0, [ColorMath.Hex("#FF5A00").Alpha(0.2f), ColorMath.Hex("#FF8A00"), ColorMath.Hex("#FFE45C")]));
            using var core = new SKPath();
            core.MoveTo(-s * 0.55f, -s * 0.12f);
            core.QuadTo(-s * 0.95f, 0, -s * 0.55f, s * 0.12f);
            core.Close();
            c.FillPath(core, ColorMath.Hex("#FFF7C2"));
        }

        using var finTop = Shapes.Polygon(new SKPoint(-s * 0.35f, -s * 0.2f), new SKPoint(-s * 0.7f, -s * 0.58f), new SKPoint(-s * 0.05f, -s * 0.22f));
        using var finBottom = Shapes.Polygon(new SKPoint(-s * 0.35f, s * 0.2f), new SKPoint(-s * 0.7f, s * 0.58f), new SKPoint(-s * 0.05f, s * 0.22f));
        // The fins are painted before the body, which then covers their roots.
        foreach (var fin in new[] { finTop, finBottom })
        {
            c.StrokePath(fin, outline, s * 0.12f);
            c.FillPath(fin, Paints.Vertical(-s * 0.6f, s * 0.6f, ColorMath.Hex("#FF6B5A"), ColorMath.Hex("#C4201A")));
        }

        using var body = new SKPath();
        body.MoveTo(-s * 0.6f, -s * 0.26f);
        body.LineTo(s * 0.2f, -s * 0.3f);
        body.QuadTo(s * 0.75f, -s * 0.22f, s * 0.95f, 0);
        body.QuadTo(s * 0.75f, s * 0.22f, s * 0.2f, s * 0.3f);
        body.LineTo(-s * 0.6f, s * 0.26f);
        body.Close();
        c.StrokePath(body, outline, s * 0.12f);
        c.FillPath(body, Paints.Vertical(-s * 0.3f, s * 0.3f, SKColors.White, ColorMath.Hex("#D8DEE8"), ColorMath.Hex("#9AA4B5")));
        // A nested save: its Restore drops the clip alone, and the window after it still gets the
        // rocket's translation and rotation.
        c.Save();
        c.ClipPath(body, antialias: true);
        using var nose = new SKPath();
        // A plain rectangle much taller than the rocket; the clip gives the nose the body's curve,
        // so the two edges match without repeating the geometry.
        nose.AddRect(new SKRect(s * 0.48f, -s, s, s));
        c.FillPath(nose, Paints.Vertical(-s * 0.3f, s * 0.3f, ColorMath.Hex("#FF7D6B"), ColorMath.Hex("#D2281E")));
        c.Restore();
        using var window = Shapes.Circle(s * 0.12f, 0, s * 0.14f);
        c.FillPath(window, Paints.Radial(s * 0.08f, -s * 0.05f, s * 0.16f, [ColorMath.Hex("#BFF1FF"), ColorMath.Hex("#2B8FD6")]));
        c.StrokePath(window, outline, s * 0.07f);
        c.Restore();
    }

    public static void Lightning(SKCanvas c, float cx, float cy, float s)
    {
        using var bolt = Shapes.Bolt(cx, cy, s);
        using var round = Shapes.Rounded(bolt, s * 0.06f);
        // The glow is painted first so that it spreads out from behind the bolt and does not tint
        // it.
        c.Glow(round, s * 0.15f, ColorMath.Hex("#7FD8FF").Alpha(0.8f));
        Chunky(c, round, ColorMath.Hex("#FFF9C4"), ColorMath.Hex("#FFC21A"), ColorMath.Hex("#8A5200"), s);
    }

    public static void Cloud(SKCanvas c, float cx, float cy, float s)
    {
        using var cloud = new SKPath();
        cloud.AddCircle(cx - s * 0.5f, cy + s * 0.1f, s * 0.5f);
        cloud.AddCircle(cx + s * 0.05f, cy - s * 0.2f, s * 0.62f);
        cloud.AddCircle(cx + s * 0.6f, cy + s * 0.12f, s * 0.45f);
        cloud.AddRoundRect(new SKRect(cx - s * 0.95f, cy, cx + s * 1.0f, cy + s * 0.6f), s * 0.3f, s * 0.3f);
        // Joins the overlapping circles and the base into one outline, so that Chunky's stroke,
        // fill and clip work on a single silhouette. The other icons that call Simplify do it for
        // the same purpose.
        using var merged = cloud.Simplify();
        Chunky(c, merged, SKColors.White, ColorMath.Hex("#CFE3F5"), ColorMath.Hex("#4A6A90"), s, shadow: false);
    }

    public static void Bomb(SKCanvas c, float cx, float cy, float s) =>
        SpecialBallPainter.Bomb(c, cx - s * 0.08f, cy + s * 0.05f, s, ColorMath.Hex("#3A3F4C"));

    /// <summary>Two balls with swap arrows: the third-ball switch.</summary>
    public static void Switch(SKCanvas c, float cx, float cy, float s)
    {
        // The ball centres are about 1.03s apart and the radii add up to 0.9s, so the balls do not
        // touch. The arrows come last and run over both.
        BallPainter.Sphere(c, cx - s * 0.42f, cy + s * 0.3f, s * 0.45f, BallColorInfo.Playable[3].Body);
        BallPainter.Sphere(c, cx + s * 0.42f, cy - s * 0.3f, s * 0.45f, BallColorInfo.Playable[0].Body);
        SwapArrows(c, cx, cy, s * 0.95f);
    }

    public static void SwapArrows(SKCanvas c, float cx, float cy, float s)
    {
        // The second arrow is the first turned by half a circle, so the pair stays symmetric
        // whatever is changed in the loop. Save and Restore stand inside the loop to keep one turn
        // from adding to the next.
        for (var i = 0; i < 2; i++)
        {
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(i * 180f);
            using var arc = new SKPath();
            arc.AddArc(new SKRect(-s * 0.8f, -s * 0.8f, s * 0.8f, s * 0.8f), 200f, 110f);
            c.StrokePath(arc, Ink, s * 0.3f);
            c.StrokePath(arc, SKColors.White, s * 0.15f);
            // The angle where the arc ends, 200 + 110 = 310 degrees. Change it together with the
            // arc, or the arrowhead comes off the line.
            var a = 310f * MathF.PI / 180f;
            var tip = new SKPoint(MathF.Cos(a) * s * 0.8f, MathF.Sin(a) * s * 0.8f);
            // The direction in which the arc is moving at its end. With it, the point of the head
            // lies 0.32s ahead of the arc's end and the base reaches 0.26s to both sides along the
            // radius. At 310 degrees it is about (0.77, 0.64), so the first head points right and
            // down.
            var tangent = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
            var normal = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            using var head = Shapes.Polygon(
                new SKPoint(tip.X + tangent.X * s * 0.32f, tip.Y + tangent.Y * s * 0.32f),
                new SKPoint(tip.X + normal.X * s * 0.26f, tip.Y + normal.Y * s * 0.26f),
                new SKPoint(tip.X - normal.X * s * 0.26f, tip.Y - normal.Y * s * 0.26f));
            c.StrokePath(head, Ink, s * 0.14f);
            c.FillPath(head, SKColors.White);
            c.Restore();
        }
    }

    /// <summary>A ball with a plus: extra moves.</summary>
    public static void Moves(SKCanvas c, float cx, float cy, float s)
    {
        // The shadow goes under the ball, and the plus is painted last so that it overlaps the
        // ball at the upper right.
        BallPainter.DropShadow(c, cx - s * 0.12f, cy + s * 0.05f, s * 0.82f);
        BallPainter.Sphere(c, cx - s * 0.12f, cy + s * 0.05f, s * 0.82f, BallColorInfo.Playable[3].Body);
        Plus(c, cx + s * 0.55f, cy - s * 0.5f, s * 0.42f);
    }

    public static void Plus(SKCanvas c, float cx, float cy, float s)
    {
        using var plus = new SKPath();
        // Two bars, 2s long and 0.68s thick, cross at the centre and are merged below into one
        // plus with a single outline.
        plus.AddRoundRect(new SKRect(cx - s, cy - s * 0.34f, cx + s, cy + s * 0.34f), s * 0.2f, s * 0.2f);
        plus.AddRoundRect(new SKRect(cx - s * 0.34f, cy - s, cx + s * 0.34f, cy + s), s * 0.2f, s * 0.2f);
        using var merged = plus.Simplify();
        Chunky(c, merged, ColorMath.Hex("#A8FF7A"), ColorMath.Hex("#2EB82E"), ColorMath.Hex("#145214"), s);
    }

    /// <summary>A crosshair over a dotted line: the aim guide booster.</summary>
    public static void Aim(SKCanvas c, float cx, float cy, float s)
    {
        // The dots climb from the lower left towards the ring: (-0.75s, 0.75s), (-0.45s, 0.45s),
        // (-0.15s, 0.15s). The last one comes under the ring's edge, so the dots have to be
        // painted first.
        for (var i = 0; i < 3; i++)
        {
            using var dot = Shapes.Circle(cx - s * 0.75f + i * s * 0.3f, cy + s * 0.75f - i * s * 0.3f, s * 0.09f);
            c.StrokePath(dot, Ink, s * 0.08f);
            c.FillPath(dot, SKColors.White);
        }

        using var ring = Shapes.Circle(cx + s * 0.15f, cy - s * 0.15f, s * 0.62f);
        c.StrokePath(ring, Ink, s * 0.32f);
        c.StrokePath(ring, ColorMath.Hex("#FF4D5E"), s * 0.18f);
        using var inner = Shapes.Circle(cx + s * 0.15f, cy - s * 0.15f, s * 0.26f);
        Chunky(c, inner, ColorMath.Hex("#FF8A8A"), ColorMath.Hex("#D61F35"), Ink, s * 0.5f, shadow: false);
        using var cross = new SKPath();
        // The same centre as the two circles above, which spell it out themselves; move the three
        // together.
        var x = cx + s * 0.15f;
        var y = cy - s * 0.15f;
        // Four separate marks rather than a full cross. They start at 0.72s, just within the
        // ring's dark edge at 0.62s + 0.16s = 0.78s, so they join the ring, and the middle stays
        // free.
        cross.MoveTo(x, y - s * 0.95f);
        cross.LineTo(x, y - s * 0.72f);
        cross.MoveTo(x, y + s * 0.72f);
        cross.LineTo(x, y + s * 0.95f);
        cross.MoveTo(x - s * 0.95f, y);
        cross.LineTo(x - s * 0.72f, y);
        cross.MoveTo(x + s * 0.72f, y);
        cross.LineTo(x + s * 0.95f, y);
        c.StrokePath(cross, Ink, s * 0.2f);
        c.StrokePath(cross, SKColors.White, s * 0.08f);
    }

    /// <summary>A film clapper with a play mark: watch an ad.</summary>
    public static void Ads(SKCanvas c, float cx, float cy, float s)
    {
        using var screen = Shapes.RoundRect(cx - s * 0.95f, cy - s * 0.6f, s * 1.9f, s * 1.3f, s * 0.22f);
        Chunky(c, screen, ColorMath.Hex("#B98CFF"), ColorMath.Hex("#6A2BD9"), ColorMath.Hex("#2B0F5C"), s);
        // Centred at cy + 0.05s, which is the middle of the screen: it runs from -0.6s to 0.7s.
        using var play = Shapes.Polygon(new SKPoint(cx - s * 0.25f, cy - s * 0.32f), new SKPoint(cx + s * 0.42f, cy + s * 0.05f), new SKPoint(cx - s * 0.25f, cy + s * 0.42f));
        using var rounded = Shapes.Rounded(play, s * 0.08f);
        c.FillPath(rounded, SKColors.White);
        // Starts 0.02s below the screen, so the screen's outline closes the gap. The smaller s
        // gives the stand a thinner outline to suit its size.
        using var stand = Shapes.RoundRect(cx - s * 0.4f, cy + s * 0.72f, s * 0.8f, s * 0.16f, s * 0.08f);
        Chunky(c, stand, ColorMath.Hex("#B98CFF"), ColorMath.Hex("#6A2BD9"), ColorMath.Hex("#2B0F5C"), s * 0.6f, shadow: false);
    }

    public static void Speaker(SKCanvas c, float cx, float cy, float s, bool on)
    {
        using var body = Shapes.Polygon(
            new SKPoint(cx - s * 0.85f, cy - s * 0.3f), new SKPoint(cx - s * 0.45f, cy - s * 0.3f),
            new SKPoint(cx + s * 0.05f, cy - s * 0.75f), new SKPoint(cx + s * 0.05f, cy + s * 0.75f),
            new SKPoint(cx - s * 0.45f, cy + s * 0.3f), new SKPoint(cx - s * 0.85f, cy + s * 0.3f));
        using var rounded = Shapes.Rounded(body, s * 0.1f);
        Chunky(c, rounded, SKColors.White, ColorMath.Hex("#D6E0EC"), Ink, s);
        if (on)
        {
            for (var i = 0; i < 2; i++)
            {
                using var wave = new SKPath();
                // Radii 0.4s and 0.75s about the icon's centre. The arcs cover 45 degrees above
                // and below the horizontal, so they open to the right of the cone.
                var rr = s * (0.4f + i * 0.35f);
                wave.AddArc(new SKRect(cx - rr, cy - rr, cx + rr, cy + rr), -45f, 90f);
                c.StrokePath(wave, Ink, s * 0.26f);
                c.StrokePath(wave, SKColors.White, s * 0.12f);
            }
        }
        else
        {
            // Takes the place of the waves, so the muted icon keeps the same width on the right.
            Cross(c, cx + s * 0.55f, cy, s * 0.32f);
        }
    }

    public static void Note(SKCanvas c, float cx, float cy, float s, bool on)
    {
        using var note = new SKPath();
        note.AddOval(new SKRect(cx - s * 0.75f, cy + s * 0.3f, cx - s * 0.2f, cy + s * 0.78f));
        note.AddOval(new SKRect(cx + s * 0.15f, cy + s * 0.15f, cx + s * 0.7f, cy + s * 0.63f));
        // The stems end on the right edges of the note heads (-0.2s and 0.7s) and go down to about
        // the heads' middle, so the merged outline has no notch where they meet.
        note.AddRect(new SKRect(cx - s * 0.34f, cy - s * 0.55f, cx - s * 0.2f, cy + s * 0.55f));
        note.AddRect(new SKRect(cx + s * 0.56f, cy - s * 0.75f, cx + s * 0.7f, cy + s * 0.4f));
        using var beam = Shapes.Polygon(new SKPoint(cx - s * 0.34f, cy - s * 0.55f), new SKPoint(cx + s * 0.7f, cy - s * 0.8f), new SKPoint(cx + s * 0.7f, cy - s * 0.5f), new SKPoint(cx - s * 0.34f, cy - s * 0.25f));
        note.AddPath(beam);
        using var merged = note.Simplify();
        Chunky(c, merged, SKColors.White, ColorMath.Hex("#D6E0EC"), Ink, s);
        if (!on)
        {
            Cross(c, cx + s * 0.55f, cy + s * 0.55f, s * 0.32f);
        }
    }

    /// <summary>
    /// The arms reach the full s, where Close stops at 0.6s. The callers here pass a small s, since
    /// the cross is a mark laid over another icon.
    /// </summary>
    public static void Cross(SKCanvas c, float cx, float cy, float s)
    {
        using var x = new SKPath();
        x.MoveTo(cx - s, cy - s);
        x.LineTo(cx + s, cy + s);
        x.MoveTo(cx + s, cy - s);
        x.LineTo(cx - s, cy + s);
        c.StrokePath(x, Ink, s * 0.75f);
        c.StrokePath(x, ColorMath.Hex("#FF4D4D"), s * 0.42f);
    }

    /// <summary>
    /// Returns a new path that the caller has to dispose, as Settings does.
    /// </summary>
    public static SKPath GearPath(float cx, float cy, float s)
    {
        var p = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            // Four points per tooth make 32 points, 11.25 degrees apart, and the quarter turn
            // subtracted puts the first at the top.
            var a = i * MathF.PI * 2f / (teeth * 4) - MathF.PI / 2f;
            // Two points on the outer radius, then two on the inner: this gives flat-topped teeth
            // with flat gaps. Points 0 and 1 lie at s, points 2 and 3 at 0.76s, and point 4 starts
            // the next tooth.
            var r = i % 4 < 2 ? s : s * 0.76f;
            var pt = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        using var rounded = Shapes.Rounded(p, s * 0.08f);
        // The rounded path is still used after this, so Shapes.Rounded must return a path of its
        // own and not the one passed in.
        p.Dispose();
        using var hole = Shapes.Circle(cx, cy, s * 0.32f);
        // The hole is cut out of the shape and not painted over it, so the background shows
        // through and Chunky outlines the hole's edge as well.
        return rounded.Op(hole, SKPathOp.Difference);
    }

    public static void Settings(SKCanvas c, float cx, float cy, float s)
    {
        using var gear = GearPath(cx, cy, s * 0.95f);
        Chunky(c, gear, SKColors.White, ColorMath.Hex("#C7D2DF"), Ink, s);
    }

    public static void Lock(SKCanvas c, float cx, float cy, float s) => OverlayPainter.Padlock(c, cx, cy + s * 0.2f, s * 0.75f);

    public static void Star(SKCanvas c, float cx, float cy, float s, bool lit = true)
    {
        // The shape does not depend on lit. A lit star drawn with the same position and size
        // therefore covers an unlit one exactly.
        using var star = Shapes.RoundStar(cx, cy + s * 0.06f, s, s * 0.5f, s * 0.14f);
        if (lit)
        {
            Chunky(c, star, ColorMath.Hex("#FFF27A"), ColorMath.Hex("#FFA90F"), ColorMath.Hex("#9C4A00"), s);
            return;
        }

        Chunky(c, star, ColorMath.Hex("#8F98A8"), ColorMath.Hex("#5D6577"), ColorMath.Hex("#2D3140"), s);
    }

    public static void Heart(SKCanvas c, float cx, float cy, float s)
    {
        using var heart = Shapes.Heart(cx, cy, s * 0.92f);
        Chunky(c, heart, ColorMath.Hex("#FF8FA8"), ColorMath.Hex("#E8163F"), ColorMath.Hex("#6E0A1F"), s);
    }

    public static void Home(SKCanvas c, float cx, float cy, float s)
    {
        // The outline runs clockwise from the roof's peak. The eaves reach 0.9s and the walls
        // 0.62s, which makes the overhang.
        using var house = Shapes.Polygon(
            new SKPoint(cx, cy - s * 0.85f), new SKPoint(cx + s * 0.9f, cy - s * 0.05f), new SKPoint(cx + s * 0.62f, cy - s * 0.05f),
            new SKPoint(cx + s * 0.62f, cy + s * 0.8f), new SKPoint(cx - s * 0.62f, cy + s * 0.8f), new SKPoint(cx - s * 0.62f, cy - s * 0.05f),
            new SKPoint(cx - s * 0.9f, cy - s * 0.05f));
        using var rounded = Shapes.Rounded(house, s * 0.1f);
        Chunky(c, rounded, SKColors.White, ColorMath.Hex("#D6E0EC"), Ink, s);
        // The door ends at 0.25s + 0.55s = 0.8s, exactly on the floor line of the house.
        using var door = Shapes.RoundRect(cx - s * 0.2f, cy + s * 0.25f, s * 0.4f, s * 0.55f, s * 0.1f);
        c.FillPath(door, ColorMath.Hex("#F08A24"));
    }

    public static void Replay(SKCanvas c, float cx, float cy, float s)
    {
        using var arc = new SKPath();
        // Runs clockwise from -60 to 230 degrees and leaves a gap of 70 degrees at the top for the
        // arrowhead.
        arc.AddArc(new SKRect(cx - s * 0.65f, cy - s * 0.65f, cx + s * 0.65f, cy + s * 0.65f), -60f, 290f);
        c.StrokePath(arc, Ink, s * 0.42f);
        c.StrokePath(arc, SKColors.White, s * 0.24f);
        // Repeats the arc's start angle, which puts the head at about (0.33s, -0.56s) from the
        // centre. The two angles must be changed together.
        var a = -60f * MathF.PI / 180f;
        var tip = new SKPoint(cx + MathF.Cos(a) * s * 0.65f, cy + MathF.Sin(a) * s * 0.65f);
        using var head = Shapes.Polygon(new SKPoint(tip.X + s * 0.42f, tip.Y + s * 0.12f), new SKPoint(tip.X - s * 0.2f, tip.Y - s * 0.42f), new SKPoint(tip.X - s * 0.18f, tip.Y + s * 0.36f));
        c.StrokePath(head, Ink, s * 0.16f);
        c.FillPath(head, SKColors.White);
    }

    public static void Play(SKCanvas c, float cx, float cy, float s)
    {
        // Reaches 0.75s to the right but 0.5s to the left. A triangle's weight lies near its base,
        // so this brings its centre of mass close to cx, at about -0.08s.
        using var tri = Shapes.Polygon(new SKPoint(cx - s * 0.5f, cy - s * 0.75f), new SKPoint(cx + s * 0.75f, cy), new SKPoint(cx - s * 0.5f, cy + s * 0.75f));
        using var rounded = Shapes.Rounded(tri, s * 0.18f);
        Chunky(c, rounded, SKColors.White, ColorMath.Hex("#D6E0EC"), Ink, s);
    }

    public static void Close(SKCanvas c, float cx, float cy, float s)
    {
        using var x = new SKPath();
        x.MoveTo(cx - s * 0.6f, cy - s * 0.6f);
        x.LineTo(cx + s * 0.6f, cy + s * 0.6f);
        x.MoveTo(cx + s * 0.6f, cy - s * 0.6f);
        x.LineTo(cx - s * 0.6f, cy + s * 0.6f);
        // The difference between the two widths is split over both sides: 0.5s under 0.3s leaves a
        // dark border of 0.1s.
        c.StrokePath(x, Ink, s * 0.5f);
        c.StrokePath(x, SKColors.White, s * 0.3f);
    }

    public static void Check(SKCanvas c, float cx, float cy, float s)
    {
        // One connected line, so the corner of the tick is a single join in both strokes.
        using var tick = new SKPath();
        tick.MoveTo(cx - s * 0.7f, cy);
        tick.LineTo(cx - s * 0.2f, cy + s * 0.5f);
        tick.LineTo(cx + s * 0.75f, cy - s * 0.55f);
        c.StrokePath(tick, ColorMath.Hex("#0F4A12"), s * 0.5f);
        c.StrokePath(tick, ColorMath.Hex("#7CFF5A"), s * 0.3f);
    }

    public static void Cart(SKCanvas c, float cx, float cy, float s)
    {
        using var basket = Shapes.Polygon(new SKPoint(cx - s * 0.7f, cy - s * 0.45f), new SKPoint(cx + s * 0.85f, cy - s * 0.45f), new SKPoint(cx + s * 0.6f, cy + s * 0.3f), new SKPoint(cx - s * 0.5f, cy + s * 0.3f));
        using var rounded = Shapes.Rounded(basket, s * 0.1f);
        using var handle = new SKPath();
        handle.MoveTo(cx - s * 0.95f, cy - s * 0.75f);
        handle.LineTo(cx - s * 0.7f, cy - s * 0.75f);
        handle.LineTo(cx - s * 0.45f, cy + s * 0.45f);
        handle.LineTo(cx + s * 0.6f, cy + s * 0.45f);
        // The handle is stroked before the basket is painted, so the basket hides the part that
        // passes behind it. The wheels come last.
        c.StrokePath(handle, Ink, s * 0.24f);
        c.StrokePath(handle, SKColors.White, s * 0.1f);
        Chunky(c, rounded, ColorMath.Hex("#FFD66B"), ColorMath.Hex("#F08A00"), Ink, s);
        foreach (var wx in new[] { cx - s * 0.35f, cx + s * 0.45f })
        {
            using var wheel = Shapes.Circle(wx, cy + s * 0.7f, s * 0.16f);
            Chunky(c, wheel, SKColors.White, ColorMath.Hex("#BFC9D6"), Ink, s * 0.6f, shadow: false);
        }
    }

    public static void Gift(SKCanvas c, float cx, float cy, float s)
    {
        using var box = Shapes.RoundRect(cx - s * 0.75f, cy - s * 0.2f, s * 1.5f, s * 1.0f, s * 0.12f);
        Chunky(c, box, ColorMath.Hex("#FF8AD0"), ColorMath.Hex("#D8207E"), ColorMath.Hex("#5C0A33"), s);
        // The lid spans -0.45s … -0.09s and overlaps the top of the box at -0.2s, so no gap opens
        // between them. It has no shadow, since it would fall on the box.
        using var lid = Shapes.RoundRect(cx - s * 0.88f, cy - s * 0.45f, s * 1.76f, s * 0.36f, s * 0.12f);
        Chunky(c, lid, ColorMath.Hex("#FFA6DB"), ColorMath.Hex("#E8349A"), ColorMath.Hex("#5C0A33"), s, shadow: false);
        using var ribbon = new SKPath();
        // Goes from the lid's top to the bottom of the box, so it has to be painted after both.
        ribbon.AddRect(new SKRect(cx - s * 0.14f, cy - s * 0.45f, cx + s * 0.14f, cy + s * 0.8f));
        c.FillPath(ribbon, Paints.Vertical(cy - s * 0.45f, cy + s * 0.8f, ColorMath.Hex("#FFF27A"), ColorMath.Hex("#FFB20F")));
        // The factor mirrors the loop about cx: -1 gives the left one and 1 the right one. Both
        // start and end on the lid's top edge.
        foreach (var side in new[] { -1f, 1f })
        {
            using var bow = new SKPath();
            bow.MoveTo(cx, cy - s * 0.45f);
            bow.CubicTo(cx + side * s * 0.2f, cy - s * 1.0f, cx + side * s * 0.75f, cy - s * 0.95f, cx + side * s * 0.1f, cy - s * 0.45f);
            bow.Close();
            Chunky(c, bow, ColorMath.Hex("#FFF27A"), ColorMath.Hex("#FFB20F"), ColorMath.Hex("#8A5200"), s * 0.6f, shadow: false);
        }
    }

    public static void Vibrate(SKCanvas c, float cx, float cy, float s)
    {
        using var phone = Shapes.RoundRect(cx - s * 0.38f, cy - s * 0.7f, s * 0.76f, s * 1.4f, s * 0.16f);
        Chunky(c, phone, ColorMath.Hex("#6B7688"), ColorMath.Hex("#39404F"), Ink, s);
        // Leaves 0.15s free above the screen and 0.27s below, so the phone has a deeper lower
        // edge.
        using var screen = Shapes.RoundRect(cx - s * 0.27f, cy - s * 0.55f, s * 0.54f, s * 0.98f, s * 0.06f);
        c.FillPath(screen, Paints.Vertical(cy - s * 0.55f, cy + s * 0.45f, ColorMath.Hex("#9BE7FF"), ColorMath.Hex("#3A8FD6")));
        foreach (var side in new[] { -1f, 1f })
        {
            using var wave = new SKPath();
            // An open zigzag, stroked and not filled, that begins 0.22s away from the phone's
            // side; side mirrors it to the left.
            wave.MoveTo(cx + side * s * 0.6f, cy - s * 0.35f);
            wave.LineTo(cx + side * s * 0.75f, cy - s * 0.15f);
            wave.LineTo(cx + side * s * 0.6f, cy + s * 0.05f);
            wave.LineTo(cx + side * s * 0.75f, cy + s * 0.25f);
            c.StrokePath(wave, Ink, s * 0.2f);
            c.StrokePath(wave, SKColors.White, s * 0.09f);
        }
    }

    public static void Info(SKCanvas c, float cx, float cy, float s)
    {
        using var disc = Shapes.Circle(cx, cy, s * 0.9f);
        Chunky(c, disc, ColorMath.Hex("#7CC8FF"), ColorMath.Hex("#1F7FD6"), ColorMath.Hex("#0B3560"), s);
        using var dot = Shapes.Circle(cx, cy - s * 0.45f, s * 0.13f);
        c.FillPath(dot, SKColors.White);
        // The bar starts at -0.2s and the dot ends at -0.32s, so a gap of 0.12s keeps the letter
        // readable.
        using var bar = Shapes.RoundRect(cx - s * 0.12f, cy - s * 0.2f, s * 0.24f, s * 0.75f, s * 0.1f);
        c.FillPath(bar, SKColors.White);
    }

    public static void Privacy(SKCanvas c, float cx, float cy, float s)
    {
        using var shield = new SKPath();
        // The right half is drawn from the top down and the left half back up with the signs of x
        // reversed; edit the points in pairs to keep the shield symmetric.
        shield.MoveTo(cx, cy - s * 0.9f);
        shield.QuadTo(cx + s * 0.5f, cy - s * 0.6f, cx + s * 0.82f, cy - s * 0.65f);
        shield.QuadTo(cx + s * 0.85f, cy + s * 0.45f, cx, cy + s * 0.95f);
        shield.QuadTo(cx - s * 0.85f, cy + s * 0.45f, cx - s * 0.82f, cy - s * 0.65f);
        shield.QuadTo(cx - s * 0.5f, cy - s * 0.6f, cx, cy - s * 0.9f);
        shield.Close();
        Chunky(c, shield, ColorMath.Hex("#8AF0A4"), ColorMath.Hex("#1FA34A"), ColorMath.Hex("#0B4A1F"), s);
        Check(c, cx, cy, s * 0.45f);
    }

    /// <summary>A speech bubble holding a star: rate the game.</summary>
    public static void RateBubble(SKCanvas c, float cx, float cy, float s)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(cx - s * 0.95f, cy - s * 0.8f, cx + s * 0.95f, cy + s * 0.5f), s * 0.4f, s * 0.4f);
        // The tail's upper edge at 0.3s lies inside the bubble, whose bottom is at 0.5s. Without
        // that overlap Simplify would leave two separate shapes.
        using var tail = Shapes.Polygon(new SKPoint(cx - s * 0.45f, cy + s * 0.3f), new SKPoint(cx - s * 0.05f, cy + s * 0.3f), new SKPoint(cx - s * 0.55f, cy + s * 0.95f));
        bubble.AddPath(tail);
        using var merged = bubble.Simplify();
        Chunky(c, merged, SKColors.White, ColorMath.Hex("#D6E0EC"), Ink, s);
        Star(c, cx, cy - s * 0.16f, s * 0.5f);
    }

    /// <summary>The tutorial hand: a pointing finger, tip at the top.</summary>
    public static void PointingHand(SKCanvas c, float cx, float cy, float s)
    {
        using var hand = new SKPath();
        // The pointing finger. Its tip is at cy - 0.95s and its middle at about cx - 0.01s, so to
        // touch (200, 300) with s = 100 the hand is drawn at about (201, 395). The outline adds
        // another 0.08s at the tip.
        hand.AddRoundRect(new SKRect(cx - s * 0.2f, cy - s * 0.95f, cx + s * 0.18f, cy + s * 0.1f), s * 0.19f, s * 0.19f);
        hand.AddRoundRect(new SKRect(cx - s * 0.25f, cy - s * 0.1f, cx + s * 0.75f, cy + s * 0.75f), s * 0.3f, s * 0.3f);
        hand.AddRoundRect(new SKRect(cx + s * 0.15f, cy - s * 0.32f, cx + s * 0.45f, cy + s * 0.1f), s * 0.15f, s * 0.15f);
        hand.AddRoundRect(new SKRect(cx + s * 0.42f, cy - s * 0.22f, cx + s * 0.72f, cy + s * 0.15f), s * 0.15f, s * 0.15f);
        hand.AddRoundRect(new SKRect(cx - s * 0.55f, cy - s * 0.02f, cx - s * 0.05f, cy + s * 0.28f), s * 0.15f, s * 0.15f);
        using var merged = hand.Simplify();
        Chunky(c, merged, SKColors.White, ColorMath.Hex("#E2E8F0"), ColorMath.Hex("#2E3440"), s);
        // Covers the lower edge of the palm at 0.75s, so the hand appears to come out of the
        // sleeve.
        using var sleeve = Shapes.RoundRect(cx - s * 0.15f, cy + s * 0.68f, s * 0.85f, s * 0.3f, s * 0.08f);
        Chunky(c, sleeve, ColorMath.Hex("#7CC8FF"), ColorMath.Hex("#1F7FD6"), ColorMath.Hex("#0B3560"), s, shadow: false);
    }

    public static void Trophy(SKCanvas c, float cx, float cy, float s)
    {
        using var cup = new SKPath();
        cup.MoveTo(cx - s * 0.6f, cy - s * 0.8f);
        cup.LineTo(cx + s * 0.6f, cy - s * 0.8f);
        cup.QuadTo(cx + s * 0.6f, cy + s * 0.15f, cx, cy + s * 0.25f);
        cup.QuadTo(cx - s * 0.6f, cy + s * 0.15f, cx - s * 0.6f, cy - s * 0.8f);
        cup.Close();
        // The bowl, the stem and the foot each overlap the next by 0.05s, which lets Simplify join
        // them into one piece.
        cup.AddRect(new SKRect(cx - s * 0.12f, cy + s * 0.2f, cx + s * 0.12f, cy + s * 0.6f));
        cup.AddRoundRect(new SKRect(cx - s * 0.45f, cy + s * 0.55f, cx + s * 0.45f, cy + s * 0.85f), s * 0.08f, s * 0.08f);
        using var merged = cup.Simplify();
        foreach (var side in new[] { -1f, 1f })
        {
            using var handle = new SKPath();
            // Half an ellipse that bulges outwards: the right one sweeps from -90 through 0, the
            // left one from 90 through 180. The handles are painted before the cup, which hides
            // their inner ends.
            handle.AddArc(new SKRect(cx + side * s * 0.55f - s * 0.3f, cy - s * 0.7f, cx + side * s * 0.55f + s * 0.3f, cy - s * 0.1f), side > 0 ? -90f : 90f, 180f);
            c.StrokePath(handle, Ink, s * 0.26f);
            c.StrokePath(handle, ColorMath.Hex("#FFC21A"), s * 0.12f);
        }

        Chunky(c, merged, ColorMath.Hex("#FFF27A"), ColorMath.Hex("#F59A00"), ColorMath.Hex("#8A4700"), s);
        using var star = Shapes.RoundStar(cx, cy - s * 0.35f, s * 0.25f, s * 0.12f, s * 0.03f);
        c.FillPath(star, SKColors.White);
    }

    public static void Skull(SKCanvas c, float cx, float cy, float s)
    {
        using var head = new SKPath();
        // The round skull and the jaw overlap from 0.2s down to 0.66s and are merged, so no line
        // separates them.
        head.AddCircle(cx, cy - s * 0.12f, s * 0.78f);
        head.AddRoundRect(new SKRect(cx - s * 0.45f, cy + s * 0.2f, cx + s * 0.45f, cy + s * 0.85f), s * 0.16f, s * 0.16f);
        using var merged = head.Simplify();
        Chunky(c, merged, SKColors.White, ColorMath.Hex("#D9DEE8"), ColorMath.Hex("#2A1B2E"), s);
        foreach (var ex in new[] { cx - s * 0.3f, cx + s * 0.3f })
        {
            using var eye = new SKPath();
            eye.AddOval(new SKRect(ex - s * 0.2f, cy - s * 0.3f, ex + s * 0.2f, cy + s * 0.08f));
            c.FillPath(eye, ColorMath.Hex("#2A1B2E"));
        }

        using var nose = Shapes.Polygon(new SKPoint(cx, cy + s * 0.12f), new SKPoint(cx - s * 0.1f, cy + s * 0.3f), new SKPoint(cx + s * 0.1f, cy + s * 0.3f));
        c.FillPath(nose, ColorMath.Hex("#2A1B2E"));
        using var teeth = new SKPath();
        // Three lines at -0.17s, 0 and 0.17s collected in one path. They stop at 0.82s, just above
        // the jaw's lower edge at 0.85s.
        for (var i = -1; i <= 1; i++)
        {
            teeth.MoveTo(cx + i * s * 0.17f, cy + s * 0.55f);
            teeth.LineTo(cx + i * s * 0.17f, cy + s * 0.82f);
        }

        c.StrokePath(teeth, ColorMath.Hex("#2A1B2E"), s * 0.07f);
    }

    public static void Clock(SKCanvas c, float cx, float cy, float s)
    {
        using var face = Shapes.Circle(cx, cy, s * 0.88f);
        Chunky(c, face, SKColors.White, ColorMath.Hex("#D6E0EC"), Ink, s);
        using var hands = new SKPath();
        // One line from the tip of the first hand through the centre to the tip of the second, so
        // the two are joined there. The first points to twelve; the second, at (0.4s, 0.2s), is
        // shorter and points close to four.
        hands.MoveTo(cx, cy - s * 0.55f);
        hands.LineTo(cx, cy);
        hands.LineTo(cx + s * 0.4f, cy + s * 0.2f);
        c.StrokePath(hands, Ink, s * 0.14f);
    }
}
