/*
 * Paints the marks that show a ball's state (radar, lock, water, ice, cobweb, shield, face and so
 * on), plus wings and a gem, as vector shapes on a canvas the caller supplies. The ball overlays
 * take their centre and radius from BallPainter so that they line up with the ball, while helpers
 * such as Chain, Padlock and Snowflake are placed by their arguments. Lock, Frozen and Shield
 * build on those helpers. Nothing is kept between calls. Shapes are laid down back to front, so
 * statement order decides what covers what, and each Save is matched by a Restore, which hands the
 * caller's transform and clip back unchanged.
 */
using Hexpop.AssetGen.Drawing;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>Painting routines for the ball state overlays.</summary>
public static class OverlayPainter
{
    /// <summary>
    /// Serves as both x and y of the centre, so the ball's canvas is taken to be square.
    /// </summary>
    private const float C = BallPainter.Center;
    /// <summary>
    /// Several overlays reach slightly past this radius (Water and Shield to R + 2, Frozen to R +
    /// 3), so the canvas needs some room outside the ball.
    /// </summary>
    private const float R = BallPainter.Radius;

    /// <summary>
    /// Builds a radar dial from a glowing rim, a fading sweep wedge, four broken arcs and a centre
    /// dot.
    /// </summary>
    public static void RadarRing(SKCanvas c)
    {
        using var ring = Shapes.Circle(C, C, R - 1);
        c.Glow(ring, 3f, SKColors.White.Alpha(0.6f));
        c.Save();
        using var hole = Shapes.Circle(C, C, R - 6);
        // Difference keeps only what lies outside the hole, so filling the whole disc leaves a
        // band 5 units wide, from R - 6 to R - 1. The clip must be gone before the sweep is drawn,
        // because the wedge lies inside the hole and would vanish.
        c.ClipPath(hole, SKClipOperation.Difference, antialias: true);
        c.FillPath(ring, SKColors.White.Alpha(0.95f));
        c.Restore();
        using var sweep = new SKPath();
        sweep.MoveTo(C, C);
        // With forceMoveTo false, a straight line joins the centre to the start of the arc, which
        // makes a pie slice. Angles run clockwise from the right, so the slice goes from the top
        // (-90) to just short of the right (-10).
        sweep.ArcTo(new SKRect(C - R + 6, C - R + 6, C + R - 6, C + R - 6), -90f, 80f, false);
        sweep.Close();
        // Sweep gradient stops are fractions of a full turn from the right. 0.75 is 270 degrees,
        // the slice's starting edge at the top, and 0.97 is about 349 degrees, close to its far
        // edge at 350. The slice therefore brightens along the sweep; changing its angles means
        // changing these stops too.
        c.FillPath(sweep, SKShader.CreateSweepGradient(new SKPoint(C, C),
            [SKColors.White.Alpha(0f), SKColors.White.Alpha(0f), SKColors.White.Alpha(0.32f), SKColors.White.Alpha(0f)],
            [0f, 0.75f, 0.97f, 1f]));
        for (var i = 0; i < 4; i++)
        {
            using var arc = new SKPath();
            // Arcs start at 20, 110, 200 and 290 degrees and span 50 each, leaving 40 degree gaps
            // centred on the horizontal and vertical axes.
            arc.AddArc(new SKRect(C - R * 0.62f, C - R * 0.62f, C + R * 0.62f, C + R * 0.62f), i * 90f + 20f, 50f);
            c.StrokePath(arc, SKColors.White.Alpha(0.7f), 3f);
        }

        using var dot = Shapes.Circle(C, C, 4f);
        c.FillPath(dot, SKColors.White);
    }

    /// <summary>A white pulse disc; the radar visual tints it and scales it to its radius.</summary>
    public static void RadarArea(SKCanvas c, float size)
    {
        // The disc stops 2 units short of the canvas edge. Size should be above 8, since the ring
        // radii below are built from m - 4 and would otherwise be zero or negative.
        var m = size / 2f;
        using var disc = Shapes.Circle(m, m, m - 2);
        // Opacity peaks at 94% of the radius and drops to zero at the rim, giving a bright edge
        // that fades out instead of ending in a hard line.
        c.FillPath(disc, Paints.Radial(m, m, m - 2,
            [SKColors.White.Alpha(0.05f), SKColors.White.Alpha(0.18f), SKColors.White.Alpha(0.55f), SKColors.White.Alpha(0f)],
            [0f, 0.7f, 0.94f, 1f]));
        for (var k = 1; k <= 3; k++)
        {
            // Dividing by 3.2 rather than 3 keeps the outermost ring inside the bright band. For
            // size 128, m is 64 and the radii are 18.75, 37.5 and 56.25, within a disc of 62.
            using var ring = Shapes.Circle(m, m, (m - 4) * k / 3.2f);
            c.StrokePath(ring, SKColors.White.Alpha(0.22f), 2f);
        }
    }

    /// <summary>
    /// Paints only the dark backing disc; no digit is drawn here.
    /// </summary>
    public static void NumBadge(SKCanvas c)
    {
        using var badge = Shapes.Circle(C, C, R * 0.48f);
        c.Shadow(badge, 0, 3, 3, SKColors.Black.Alpha(0.45f));
        c.FillPath(badge, Paints.Radial(C - 6, C - 8, R * 0.6f, [ColorMath.Hex("#4B5366"), ColorMath.Hex("#262B38")]));
        c.StrokePath(badge, SKColors.White, 4f);
        using var shine = new SKPath();
        // The arc runs from 200 to 270 degrees, the upper left, matching the gradient whose centre
        // is also moved up and left.
        shine.AddArc(new SKRect(C - R * 0.36f, C - R * 0.36f, C + R * 0.36f, C + R * 0.36f), 200f, 70f);
        c.StrokePath(shine, SKColors.White.Alpha(0.45f), 3f);
    }

    public static void RocketMark(SKCanvas c)
    {
        // The same offset on both axes puts the badge at the lower right, about 0.74 R from the
        // ball's centre.
        var bx = C + R * 0.52f;
        var by = C + R * 0.52f;
        using var badge = Shapes.Circle(bx, by, 19);
        c.Shadow(badge, 0, 2, 2.5f, SKColors.Black.Alpha(0.45f));
        c.FillPath(badge, Paints.Radial(bx - 4, by - 5, 24, [ColorMath.Hex("#7CF07C"), ColorMath.Hex("#19A319")]));
        c.StrokePath(badge, SKColors.White, 3f);
        IconPainter.Rocket(c, bx, by, 13f, 45f);
    }

    /// <summary>Two curved arrows round the rim: the ball is a colour changer.</summary>
    public static void NextRing(SKCanvas c)
    {
        for (var i = 0; i < 2; i++)
        {
            // The arcs run from -60 to 60 and from 120 to 240 degrees, which leaves two 60 degree
            // gaps for the arrowheads to point into.
            var start = i * 180f - 60f;
            using var arc = new SKPath();
            var rr = R - 6;
            arc.AddArc(new SKRect(C - rr, C - rr, C + rr, C + rr), start, 120f);
            // The wider dark stroke goes first, so 2 units of it show on each side of the white
            // one.
            c.StrokePath(arc, ColorMath.Hex("#3A2A55").Alpha(0.7f), 9f);
            c.StrokePath(arc, SKColors.White, 5f);
            var end = (start + 120f) * MathF.PI / 180f;
            var tip = new SKPoint(C + MathF.Cos(end) * rr, C + MathF.Sin(end) * rr);
            // The tangent is the derivative of the circle point, so it points the way the arc is
            // travelled, clockwise on screen. At 60 degrees it is about (-0.87, 0.5), left and
            // down.
            var tangent = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
            var normal = new SKPoint(MathF.Cos(end), MathF.Sin(end));
            // The point sits 11 units ahead of the arc's end. The two base corners lie 9 units to
            // either side and 2 units back, so the head overlaps the stroke and no gap shows.
            using var head = Shapes.Polygon(
                new SKPoint(tip.X + tangent.X * 11, tip.Y + tangent.Y * 11),
                new SKPoint(tip.X + normal.X * 9 - tangent.X * 2, tip.Y + normal.Y * 9 - tangent.Y * 2),
                new SKPoint(tip.X - normal.X * 9 - tangent.X * 2, tip.Y - normal.Y * 9 - tangent.Y * 2));
            c.StrokePath(head, ColorMath.Hex("#3A2A55").Alpha(0.7f), 4f);
            c.FillPath(head, SKColors.White);
        }

        using var well = Shapes.Circle(C, C, R * 0.36f);
        c.FillPath(well, SKColors.White.Alpha(0.35f));
        c.StrokePath(well, SKColors.White.Alpha(0.9f), 2.5f);
    }

    /// <summary>
    /// Splits the line into equal steps and draws one link centred on each, in a frame turned to
    /// the chain's direction. With zero links nothing is drawn: float division by zero does not
    /// throw, and the loop never runs.
    /// </summary>
    public static void Chain(SKCanvas c, SKPoint from, SKPoint to, int links)
    {
        var dx = (to.X - from.X) / links;
        var dy = (to.Y - from.Y) / links;
        var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        for (var i = 0; i < links; i++)
        {
            c.Save();
            // The half step centres each link within its share of the line. With a step of 10, the
            // centres fall at 5, 15, 25 and so on.
            c.Translate(from.X + dx * (i + 0.5f), from.Y + dy * (i + 0.5f));
            c.RotateDegrees(angle);
            var side = i % 2 == 0;
            // Links are longer than the step so that neighbours overlap: a step of 10 gives links
            // 13.5 long. Alternating tall and flat heights makes them look face-on and edge-on in
            // turn.
            var w = len * 1.35f;
            var h = side ? len * 0.75f : len * 0.3f;
            using var link = Shapes.RoundRect(-w / 2, -h / 2, w, h, h / 2);
            c.StrokePath(link, ColorMath.Hex("#2B2F38"), 7f);
            using var metal = Paints.Stroke(SKColors.White, 4.2f);
            // The gradient is set in the link's own rotated frame, so the shading runs across its
            // thickness whatever the chain's angle. The shader supplies the colour in place of the
            // paint's white.
            metal.Shader = Paints.Linear(0, -h / 2 - 3, 0, h / 2 + 3,
                [ColorMath.Hex("#F4F6FA"), ColorMath.Hex("#A7AFBD"), ColorMath.Hex("#6B7384")]);
            c.DrawPath(link, metal);
            c.Restore();
        }
    }

    /// <summary>
    /// Every measure scales with s. The point (cx, cy) is not the middle of the body: the body runs
    /// from cy - 0.3s to cy + s, and the shackle rises to cy - 1.25s before stroke width.
    /// </summary>
    public static void Padlock(SKCanvas c, float cx, float cy, float s)
    {
        using var shackle = new SKPath();
        shackle.AddArc(new SKRect(cx - s * 0.55f, cy - s * 1.25f, cx + s * 0.55f, cy - s * 0.15f), 180f, 180f);
        shackle.MoveTo(cx - s * 0.55f, cy - s * 0.7f);
        // The legs end 0.2s below the top of the body, which is painted later and hides their
        // ends.
        shackle.LineTo(cx - s * 0.55f, cy - s * 0.1f);
        shackle.MoveTo(cx + s * 0.55f, cy - s * 0.7f);
        shackle.LineTo(cx + s * 0.55f, cy - s * 0.1f);
        c.StrokePath(shackle, ColorMath.Hex("#2B2F38"), s * 0.34f);
        c.StrokePath(shackle, ColorMath.Hex("#C8CED8"), s * 0.2f);
        using var body = Shapes.RoundRect(cx - s * 0.85f, cy - s * 0.3f, s * 1.7f, s * 1.3f, s * 0.28f);
        c.Shadow(body, 0, 2, 2, SKColors.Black.Alpha(0.4f));
        c.FillPath(body, Paints.Vertical(cy - s * 0.3f, cy + s, ColorMath.Hex("#FFE27A"), ColorMath.Hex("#F2A516"), ColorMath.Hex("#B86A0A")));
        c.StrokePath(body, ColorMath.Hex("#6E3D05"), s * 0.12f);
        using var hole = Shapes.Circle(cx, cy + s * 0.22f, s * 0.18f);
        c.FillPath(hole, ColorMath.Hex("#5A3205"));
        // The slot starts inside the round hole, and both share one colour, so they read as a
        // single keyhole.
        using var slot = Shapes.RoundRect(cx - s * 0.07f, cy + s * 0.25f, s * 0.14f, s * 0.38f, s * 0.06f);
        c.FillPath(slot, ColorMath.Hex("#5A3205"));
        using var shine = Shapes.RoundRect(cx - s * 0.65f, cy - s * 0.18f, s * 1.3f, s * 0.22f, s * 0.11f);
        c.FillPath(shine, SKColors.White.Alpha(0.45f));
    }

    /// <summary>
    /// One chain rises from lower left to upper right; more than one layer adds the crossing chain
    /// and a larger padlock. Any count of 1 or less looks the same as 1, and any above 2 the same
    /// as 2.
    /// </summary>
    public static void Lock(SKCanvas c, int layers)
    {
        // Applied to both axes, this puts the chain ends about 1.1 R from the centre, just past
        // the rim.
        var a = R * 0.78f;
        Chain(c, new SKPoint(C - a, C + a), new SKPoint(C + a, C - a), 6);
        if (layers > 1)
        {
            Chain(c, new SKPoint(C - a, C - a), new SKPoint(C + a, C + a), 6);
        }

        // Painted last so that it covers the middle of the chains.
        Padlock(c, C, C + 8, layers > 1 ? 18f : 15f);
    }

    public static void Water(SKCanvas c)
    {
        var blue = ColorMath.Hex("#3FB4FF");
        using var shell = Shapes.Circle(C, C, R + 2);
        c.FillPath(shell, Paints.Radial(C - R * 0.25f, C - R * 0.3f, R * 1.3f,
            [SKColors.White.Alpha(0.15f), blue.Alpha(0.3f), blue.Darker(0.2f).Alpha(0.6f)], [0f, 0.6f, 1f]));
        c.Save();
        // The waves below span the full canvas width, and this clip trims them to the ball. It is
        // lifted before the rim is stroked, or the outer half of that stroke would be cut away.
        c.ClipPath(shell, antialias: true);
        for (var k = 0; k < 2; k++)
        {
            using var wave = new SKPath();
            // The surfaces lie at C + 12 and C + 30. Both fills reach the bottom of the canvas, so
            // the translucent blue doubles up below the second and the water looks deeper there.
            var y0 = C + 12 + k * 18;
            wave.MoveTo(0, y0);
            for (var x = 0; x <= BallPainter.Size; x += 4)
            {
                // Sampling every 4 units approximates a sine 4 units high with a wavelength of
                // about 69. The k * 20 shift keeps the two crests from lining up.
                wave.LineTo(x, y0 + MathF.Sin((x + k * 20) / 11f) * 4f);
            }

            wave.LineTo(BallPainter.Size, BallPainter.Size);
            wave.LineTo(0, BallPainter.Size);
            wave.Close();
            c.FillPath(wave, blue.Alpha(0.22f));
        }

        c.Restore();
        c.StrokePath(shell, SKColors.White.Alpha(0.9f), 3f);
        using var inner = Shapes.Circle(C, C, R - 3);
        c.StrokePath(inner, blue.Lighter(0.4f).Alpha(0.7f), 2f);
        // The seed is constant, and each bubble draws x, y and then radius from one stream, so
        // adding or reordering a draw shifts the bubbles that follow.
        var rng = new Rng(17);
        for (var i = 0; i < 6; i++)
        {
            var bx = C + rng.Range(-34f, 34f);
            var by = C + rng.Range(-10f, 40f);
            using var bubble = Shapes.Circle(bx, by, rng.Range(2.5f, 5f));
            c.StrokePath(bubble, SKColors.White.Alpha(0.85f), 1.6f);
        }

        using var drop = Shapes.Drop(C + R * 0.62f, C - R * 0.62f, 11f);
        c.Shadow(drop, 0, 2, 2, SKColors.Black.Alpha(0.35f));
        c.FillPath(drop, Paints.Vertical(C - R, C - R * 0.3f, ColorMath.Hex("#BEE9FF"), blue));
        c.StrokePath(drop, ColorMath.Hex("#0D5A9E"), 2f);
        BallPainter.Highlights(c, C, C, R + 2, 1f);
    }

    public static void Frozen(SKCanvas c)
    {
        var ice = ColorMath.Hex("#A8E9FF");
        var pts = new SKPoint[10];
        // This one generator supplies the outline first and the specks at the end, so changing the
        // number of corners also moves the specks.
        var rng = new Rng(23);
        for (var i = 0; i < pts.Length; i++)
        {
            // Ten corners, 36 degrees apart, begin at the top. Each radius falls between R - 1 and
            // R + 3, which roughens the ice edge.
            var a = (i * 36f - 90f) * MathF.PI / 180f;
            var rr = R + 3 - rng.Range(0f, 4f);
            pts[i] = new SKPoint(C + MathF.Cos(a) * rr, C + MathF.Sin(a) * rr);
        }

        using var shell = Shapes.Polygon(pts);
        c.FillPath(shell, Paints.Linear(C - R, C - R, C + R, C + R,
            [SKColors.White.Alpha(0.75f), ice.Alpha(0.45f), ColorMath.Hex("#5CB8E6").Alpha(0.65f)]));
        // Only every second triangle is tinted: 0, 4 and 8 strongly, 2 and 6 faintly. The
        // untouched ones between them make the facets stand out.
        for (var i = 0; i < pts.Length; i += 2)
        {
            using var facet = Shapes.Polygon(new SKPoint(C, C), pts[i], pts[(i + 1) % pts.Length]);
            c.FillPath(facet, SKColors.White.Alpha(i % 4 == 0 ? 0.22f : 0.08f));
        }

        using var cracks = new SKPath();
        cracks.MoveTo(C - 30, C - 12);
        cracks.LineTo(C - 12, C - 4);
        cracks.LineTo(C - 6, C + 14);
        // Returns to a point already on the first crack, so that this line branches off it.
        cracks.MoveTo(C - 12, C - 4);
        cracks.LineTo(C + 6, C - 22);
        cracks.MoveTo(C + 14, C + 8);
        cracks.LineTo(C + 32, C + 18);
        c.StrokePath(cracks, SKColors.White.Alpha(0.85f), 2f);
        c.StrokePath(shell, SKColors.White, 3.5f);
        c.StrokePath(shell, ColorMath.Hex("#4AA7D8").Alpha(0.6f), 1.2f);
        Snowflake(c, C + R * 0.55f, C - R * 0.55f, 11f);
        for (var i = 0; i < 12; i++)
        {
            using var speck = Shapes.Circle(C + rng.Range(-40f, 40f), C + rng.Range(-40f, 40f), rng.Range(0.8f, 1.8f));
            c.FillPath(speck, SKColors.White.Alpha(0.9f));
        }
    }

    /// <summary>
    /// Six arms 60 degrees apart each carry two barbs, set 60% of the way out and turned 0.8
    /// radians (about 46 degrees) to either side.
    /// </summary>
    public static void Snowflake(SKCanvas c, float cx, float cy, float s)
    {
        using var flake = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var ex = cx + MathF.Cos(a) * s;
            var ey = cy + MathF.Sin(a) * s;
            flake.MoveTo(cx, cy);
            flake.LineTo(ex, ey);
            var mx = cx + MathF.Cos(a) * s * 0.6f;
            var my = cy + MathF.Sin(a) * s * 0.6f;
            flake.MoveTo(mx, my);
            flake.LineTo(mx + MathF.Cos(a + 0.8f) * s * 0.35f, my + MathF.Sin(a + 0.8f) * s * 0.35f);
            flake.MoveTo(mx, my);
            flake.LineTo(mx + MathF.Cos(a - 0.8f) * s * 0.35f, my + MathF.Sin(a - 0.8f) * s * 0.35f);
        }

        // All arms share one path, so the whole dark outline is down before any white. Stroking
        // arm by arm would let a later outline cut across earlier white near the centre.
        c.StrokePath(flake, ColorMath.Hex("#3C8FC4"), 4f);
        c.StrokePath(flake, SKColors.White, 2f);
    }

    /// <summary>
    /// Spokes run from an off-centre hub to just past the rim, then four rings of curves link them.
    /// The spoke ends are stored because the rings are measured along them.
    /// </summary>
    public static void Cobweb(SKCanvas c)
    {
        const int spokes = 8;
        var web = new SKPath();
        var ends = new SKPoint[spokes];
        for (var i = 0; i < spokes; i++)
        {
            var a = (i * 45f + 12f) * MathF.PI / 180f;
            ends[i] = new SKPoint(C + MathF.Cos(a) * (R + 2), C + MathF.Sin(a) * (R + 2));
            // This hub must match the one written into Towards, or the rings will no longer be
            // centred on the spokes.
            web.MoveTo(C + 3, C - 2);
            web.LineTo(ends[i]);
        }

        for (var ring = 1; ring <= 4; ring++)
        {
            // Gives about 0.23, 0.45, 0.68 and 0.91 of the spoke length, so the outer ring stops
            // short of the tips.
            var t = ring / 4.4f;
            for (var i = 0; i < spokes; i++)
            {
                var p0 = Towards(ends[i], t);
                var p1 = Towards(ends[(i + 1) % spokes], t);
                // The control point is drawn further towards the hub than the ring itself, so each
                // thread sags inwards between its spokes.
                var mid = Towards(new SKPoint((ends[i].X + ends[(i + 1) % spokes].X) / 2, (ends[i].Y + ends[(i + 1) % spokes].Y) / 2), t * 0.82f);
                if (i == 0)
                {
                    // Only the first segment needs a start; each later one continues from the
                    // previous end, and the modulo brings the last back to the first spoke.
                    web.MoveTo(p0);
                }

                web.QuadTo(mid, p1);
            }
        }

        c.StrokePath(web, ColorMath.Hex("#30343E").Alpha(0.55f), 3.6f);
        c.StrokePath(web, SKColors.White.Alpha(0.95f), 1.7f);
        web.Dispose();
        var rng = new Rng(31);
        for (var i = 0; i < 9; i++)
        {
            using var dew = Shapes.Circle(C + rng.Range(-40f, 40f), C + rng.Range(-40f, 40f), rng.Range(1.5f, 2.6f));
            c.FillPath(dew, SKColors.White);
        }
    }

    /// <summary>
    /// Moves from the hub (C + 3, C - 2) towards p by fraction t: 0 gives the hub and 1 gives p.
    /// For p.X = C + 43 and t = 0.5, x is C + 23.
    /// </summary>
    private static SKPoint Towards(SKPoint p, float t) => new(C + 3 + (p.X - C - 3) * t, C - 2 + (p.Y - C + 2) * t);

    /// <summary>
    /// More than one layer switches the tint from blue to yellow, adds an inner ring and enlarges
    /// the badge; any other count gives the single-layer look. The fill is clear at the centre, so
    /// the ball stays visible.
    /// </summary>
    public static void Shield(SKCanvas c, int layers)
    {
        var tint = layers > 1 ? ColorMath.Hex("#FFC93C") : ColorMath.Hex("#8FD3FF");
        using var shell = Shapes.Circle(C, C, R + 2);
        c.FillPath(shell, Paints.Radial(C, C, R + 2,
            [tint.Alpha(0f), tint.Alpha(0.08f), tint.Alpha(0.45f)], [0f, 0.65f, 1f]));
        c.Save();
        c.ClipPath(shell, antialias: true);
        using var grid = new SKPath();
        const float h = 13f;
        for (var row = -6; row <= 6; row++)
        {
            for (var col = -6; col <= 6; col++)
            {
                var hx = C + col * h * 1.5f;
                // Columns are 1.5h apart and rows 1.732h apart, the spacing of a honeycomb, with
                // odd columns moved half a row. Comparing with 0 also handles negative columns,
                // since -3 % 2 is -1 in C#.
                var hy = C + row * h * 1.732f + (col % 2 == 0 ? 0 : h * 0.866f);
                using var hex = Shapes.Hexagon(hx, hy, h * 0.95f);
                // AddPath copies the outline into the grid, so the hexagon can be disposed on each
                // pass.
                grid.AddPath(hex);
            }
        }

        c.StrokePath(grid, SKColors.White.Alpha(0.35f), 1.3f);
        c.Restore();
        c.StrokePath(shell, tint.Darker(0.35f).Alpha(0.8f), 5f);
        c.StrokePath(shell, SKColors.White.Alpha(0.95f), 2.5f);
        if (layers > 1)
        {
            using var inner = Shapes.Circle(C, C, R - 7);
            c.StrokePath(inner, tint.Darker(0.3f).Alpha(0.8f), 4f);
            c.StrokePath(inner, tint.Lighter(0.5f), 2f);
        }

        ShieldBadge(c, C, C - R * 0.62f, layers > 1 ? 13f : 11f, tint);
        BallPainter.Highlights(c, C, C, R + 2, 0.7f);
    }

    /// <summary>
    /// Traces the outline from the top point to the right shoulder, down to the tip at cy + 1.1s,
    /// and back up the left side with mirrored values. An edit to one side needs the same edit on
    /// the other.
    /// </summary>
    private static void ShieldBadge(SKCanvas c, float cx, float cy, float s, SKColor tint)
    {
        using var badge = new SKPath();
        badge.MoveTo(cx, cy - s);
        badge.QuadTo(cx + s * 0.6f, cy - s * 0.6f, cx + s, cy - s * 0.7f);
        badge.QuadTo(cx + s, cy + s * 0.5f, cx, cy + s * 1.1f);
        badge.QuadTo(cx - s, cy + s * 0.5f, cx - s, cy - s * 0.7f);
        badge.QuadTo(cx - s * 0.6f, cy - s * 0.6f, cx, cy - s);
        badge.Close();
        c.Shadow(badge, 0, 2, 2, SKColors.Black.Alpha(0.4f));
        c.FillPath(badge, Paints.Vertical(cy - s, cy + s, tint.Lighter(0.45f), tint.Darker(0.2f)));
        c.StrokePath(badge, SKColors.White, 2.4f);
    }

    /// <summary>One feathered wing; the left wing mirrors the right. Its root is at (rootX, rootY).</summary>
    public static void Wing(SKCanvas c, float rootX, float rootY, float s, bool left)
    {
        c.Save();
        c.Translate(rootX, rootY);
        if (left)
        {
            // Flips x around the root, because the translation came first. The code below can then
            // draw both wings as if they pointed right.
            c.Scale(-1, 1);
        }

        // Pairs of angle in degrees and length as a fraction of s, from the highest and longest
        // feather to the lowest and shortest. Later feathers overlap earlier ones.
        var feathers = new[] { (-38f, 1.0f), (-18f, 0.92f), (2f, 0.8f), (20f, 0.64f) };
        foreach (var (angle, length) in feathers)
        {
            // Saved per feather so that each angle counts from the wing's own frame instead of
            // adding to the last.
            c.Save();
            c.RotateDegrees(angle);
            using var f = new SKPath();
            f.AddRoundRect(new SKRect(0, -s * 0.16f, s * length, s * 0.16f), s * 0.16f, s * 0.16f);
            c.Shadow(f, 0, 2, 2, ColorMath.Hex("#2C4A78").Alpha(0.35f));
            c.FillPath(f, Paints.Vertical(-s * 0.16f, s * 0.16f, SKColors.White, ColorMath.Hex("#CFE2F5")));
            c.StrokePath(f, ColorMath.Hex("#6E8DB5"), 2f);
            c.Restore();
        }

        // Drawn after the feathers to cover the spot where their inner ends meet.
        using var root = Shapes.Circle(0, 0, s * 0.2f);
        c.FillPath(root, Paints.Vertical(-s * 0.2f, s * 0.2f, SKColors.White, ColorMath.Hex("#D5E4F3")));
        c.StrokePath(root, ColorMath.Hex("#6E8DB5"), 2f);
        c.Restore();
    }

    public static void Face(SKCanvas c, bool open)
    {
        var ink = ColorMath.Hex("#2A1B2E");
        if (open)
        {
            foreach (var ex in new[] { C - 17f, C + 17f })
            {
                using var eye = new SKPath();
                eye.AddOval(new SKRect(ex - 9, C - 30, ex + 9, C - 8));
                c.FillPath(eye, SKColors.White);
                c.StrokePath(eye, ink, 2.5f);
                // Both pupils shift the same way, so the eyes look in one direction rather than
                // crossing.
                using var pupil = Shapes.Circle(ex + 1.5f, C - 17, 5.5f);
                c.FillPath(pupil, ink);
                using var glint = Shapes.Circle(ex - 0.5f, C - 20, 2f);
                c.FillPath(glint, SKColors.White);
            }

            using var mouth = new SKPath();
            mouth.MoveTo(C - 24, C + 2);
            mouth.QuadTo(C, C + 8, C + 24, C + 2);
            mouth.QuadTo(C + 20, C + 38, C, C + 38);
            mouth.QuadTo(C - 20, C + 38, C - 24, C + 2);
            mouth.Close();
            c.FillPath(mouth, Paints.Vertical(C, C + 38, ColorMath.Hex("#5A1026"), ColorMath.Hex("#2A0612")));
            c.Save();
            // The tongue reaches C + 46, below the mouth's lowest point at C + 38, and the teeth
            // start above the sagging upper lip. The clip trims both, and the lip line is stroked
            // after it is lifted.
            c.ClipPath(mouth, antialias: true);
            using var tongue = new SKPath();
            tongue.AddOval(new SKRect(C - 14, C + 22, C + 14, C + 46));
            c.FillPath(tongue, ColorMath.Hex("#FF6F8E"));
            using var teeth = new SKPath();
            teeth.AddRect(new SKRect(C - 13, C + 2, C - 4, C + 10));
            teeth.AddRect(new SKRect(C + 4, C + 2, C + 13, C + 10));
            c.FillPath(teeth, SKColors.White);
            c.Restore();
            c.StrokePath(mouth, ink, 3f);
            return;
        }

        foreach (var ex in new[] { C - 17f, C + 17f })
        {
            using var lid = new SKPath();
            lid.MoveTo(ex - 9, C - 18);
            lid.QuadTo(ex, C - 11, ex + 9, C - 18);
            c.StrokePath(lid, ink, 3.5f);
        }

        using var closed = new SKPath();
        closed.MoveTo(C - 20, C + 12);
        closed.QuadTo(C, C + 20, C + 20, C + 12);
        c.StrokePath(closed, ink, 4.5f);
        using var zip = new SKPath();
        for (var i = -2; i <= 2; i++)
        {
            var x = C + i * 7f;
            // Shortens y away from the middle so that the five stitches roughly follow the mouth's
            // curve: C + 15 at the centre, C + 13.8 and then C + 12.6 outwards.
            var y = C + 15f - MathF.Abs(i) * 1.2f;
            zip.MoveTo(x, y - 4);
            zip.LineTo(x, y + 4);
        }

        c.StrokePath(zip, ink, 2.2f);
    }

    /// <summary>The daily-event collectible: a faceted pink gem.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float s)
    {
        var top = new SKPoint(cx, cy - s);
        // Corners run clockwise from the left one, with the bottom tip last. The crown and facet
        // lines below pick them by index, so their order matters.
        var pts = new[]
        {
            new SKPoint(cx - s * 0.95f, cy - s * 0.3f), new SKPoint(cx - s * 0.5f, cy - s * 0.85f),
            new SKPoint(cx + s * 0.5f, cy - s * 0.85f), new SKPoint(cx + s * 0.95f, cy - s * 0.3f),
            new SKPoint(cx, cy + s),
        };
        using var outline = Shapes.Polygon(pts);
        c.Glow(outline, s * 0.25f, ColorMath.Hex("#FF7FD0").Alpha(0.8f));
        c.FillPath(outline, Paints.Vertical(top.Y, cy + s, ColorMath.Hex("#FFB3E6"), ColorMath.Hex("#F03AA8"), ColorMath.Hex("#9C0F6A")));
        using var crown = Shapes.Polygon(pts[0], pts[1], pts[2], pts[3]);
        c.FillPath(crown, ColorMath.Hex("#FFD1EF").Alpha(0.7f));
        using var facets = new SKPath();
        // Three separate strokes: the line across the widest part, a V down to the tip, and a
        // zigzag over the crown that meets the V's upper ends.
        facets.MoveTo(pts[0]);
        facets.LineTo(pts[3]);
        facets.MoveTo(cx - s * 0.3f, cy - s * 0.3f);
        facets.LineTo(cx, cy + s);
        facets.LineTo(cx + s * 0.3f, cy - s * 0.3f);
        facets.MoveTo(pts[1]);
        facets.LineTo(cx - s * 0.3f, cy - s * 0.3f);
        facets.LineTo(cx, cy - s * 0.85f);
        facets.LineTo(cx + s * 0.3f, cy - s * 0.3f);
        facets.LineTo(pts[2]);
        c.StrokePath(facets, SKColors.White.Alpha(0.55f), s * 0.05f);
        // Stroked after the facets so that the dark edge covers their ends at the corners.
        c.StrokePath(outline, ColorMath.Hex("#7A0850"), s * 0.08f);
        using var sparkle = Shapes.Star(cx - s * 0.45f, cy - s * 0.5f, s * 0.28f, s * 0.06f, 4, 0f);
        c.FillPath(sparkle, SKColors.White);
    }
}
