using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>
/// Paints the glossy bubble every ball is built on: a lit body, a bounce light from below, a dark
/// rim, a wide soft highlight and a small sparkle. All ball sprites share this light from the upper left.
/// </summary>
public static class BallPainter
{
    /// <summary>Canvas side of every ball sprite.</summary>
    public const int Size = 128;

    /// <summary>Body radius inside the ball canvas; 120 px of body equals one 0.86-unit cell.</summary>
    public const float Radius = 60f;

    public const float Center = Size / 2f;

    public static void Sphere(SKCanvas c, float cx, float cy, float r, SKColor col, float gloss = 1f)
    {
        Body(c, cx, cy, r, col);
        Highlights(c, cx, cy, r, gloss);
    }

    public static void Body(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        var light = col.Lighter(0.5f);
        var dark = col.Darker(0.3f);
        var rim = col.Darker(0.62f);
        using var body = Shapes.Circle(cx, cy, r);
        c.FillPath(body, Paints.Radial(cx - r * 0.32f, cy - r * 0.38f, r * 1.5f,
            [light, col, dark, rim], [0f, 0.4f, 0.8f, 1f]));

        c.Save();
        c.ClipPath(body, antialias: true);
        var bx = cx + r * 0.12f;
        var by = cy + r * 0.98f;
        using (var bounce = Shapes.Circle(bx, by, r * 0.85f))
        {
            c.FillPath(bounce, Paints.Radial(bx, by, r * 0.85f,
                [col.Lighter(0.55f).Alpha(0.8f), col.Lighter(0.4f).Alpha(0f)]));
        }

        c.Restore();
        Outline(c, cx, cy, r, rim);
    }

    public static void Outline(SKCanvas c, float cx, float cy, float r, SKColor rim)
    {
        var w = r * 0.055f;
        using var ring = Shapes.Circle(cx, cy, r - w / 2f);
        c.StrokePath(ring, rim.Alpha(0.85f), w);
    }

    public static void Highlights(SKCanvas c, float cx, float cy, float r, float gloss = 1f)
    {
        c.Save();
        c.Translate(cx - r * 0.25f, cy - r * 0.5f);
        c.RotateDegrees(-28f);
        var rect = new SKRect(-r * 0.42f, -r * 0.24f, r * 0.42f, r * 0.24f);
        using (var ellipse = new SKPath())
        {
            ellipse.AddOval(rect);
            c.FillPath(ellipse, Paints.Vertical(rect.Top, rect.Bottom,
                SKColors.White.Alpha(0.92f * gloss), SKColors.White.Alpha(0.12f * gloss)));
        }

        c.Restore();

        using (var dot = Shapes.Circle(cx + r * 0.42f, cy - r * 0.42f, r * 0.075f))
        {
            c.FillPath(dot, SKColors.White.Alpha(0.75f * gloss));
        }

        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r * 0.8f, cy - r * 0.8f, cx + r * 0.8f, cy + r * 0.8f), 25f, 55f);
        c.StrokePath(arc, SKColors.White.Alpha(0.38f * gloss), r * 0.07f);
    }

    /// <summary>A soft contact shadow, for sprites that sit on the interface rather than on the board.</summary>
    public static void DropShadow(SKCanvas c, float cx, float cy, float r)
    {
        using var s = Shapes.Circle(cx, cy + r * 0.1f, r * 0.98f);
        c.Shadow(s, 0, r * 0.06f, r * 0.08f, SKColors.Black.Alpha(0.35f));
    }
}
