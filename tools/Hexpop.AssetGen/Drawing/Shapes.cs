/*
 * Builds outlines as new SKPath objects, which the caller owns and must dispose. Sizes are
 * fractions of the radius passed in, and y grows downward as on a Skia canvas, so subtracting from
 * cy moves up. Most shapes are traced point by point, while RoundStar and Diamond pass a temporary
 * sharp outline through Rounded, Moon cuts one Circle from another, and Hexagon hands its corners
 * to Polygon. No state is kept between calls.
 */
using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>Path builders for the game's recurring shapes, each centred on (cx, cy) with size r.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>
    /// Alternates outer and inner radius over points * 2 corners, 180 / points degrees apart. With
    /// the defaults the angles run -90, -54, -18 and so on, so the first outer tip points straight
    /// up.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90f)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            var x = cx + r * MathF.Cos(a);
            var y = cy + r * MathF.Sin(a);
            if (i == 0)
            {
                p.MoveTo(x, y);
            }
            else
            {
                p.LineTo(x, y);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>A star with softened corners, the friendly star used across the interface.</summary>
    public static SKPath RoundStar(float cx, float cy, float outer, float inner, float corner, int points = 5)
    {
        using var sharp = Star(cx, cy, outer, inner, points);
        return Rounded(sharp, corner);
    }

    /// <summary>
    /// Bakes the corner effect into new geometry by asking a fill-style paint for its fill path, so
    /// no stroke width is added. The input path stays the caller's to dispose.
    /// </summary>
    public static SKPath Rounded(SKPath path, float corner)
    {
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    /// <summary>
    /// Runs from the bottom tip up the left side to the notch at cy - 0.5r, then down the right.
    /// The right-hand curves mirror the left ones, so change offsets in pairs to keep it symmetric.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r * 0.95f);
        p.CubicTo(cx - r * 0.35f, cy + r * 0.6f, cx - r * 1.05f, cy + r * 0.15f, cx - r * 1.0f, cy - r * 0.35f);
        p.CubicTo(cx - r * 0.95f, cy - r * 0.95f, cx - r * 0.2f, cy - r * 1.05f, cx, cy - r * 0.5f);
        p.CubicTo(cx + r * 0.2f, cy - r * 1.05f, cx + r * 0.95f, cy - r * 0.95f, cx + r * 1.0f, cy - r * 0.35f);
        p.CubicTo(cx + r * 1.05f, cy + r * 0.15f, cx + r * 0.35f, cy + r * 0.6f, cx, cy + r * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>
    /// The tip sits at cy - 1.05r and the widest point, 0.8r either side, at cy + 0.35r, which puts
    /// the weight low.
    /// </summary>
    public static SKPath Drop(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - r * 1.05f);
        p.CubicTo(cx + r * 0.25f, cy - r * 0.6f, cx + r * 0.8f, cy - r * 0.05f, cx + r * 0.8f, cy + r * 0.35f);
        p.CubicTo(cx + r * 0.8f, cy + r * 0.8f, cx + r * 0.45f, cy + r * 1.05f, cx, cy + r * 1.05f);
        p.CubicTo(cx - r * 0.45f, cy + r * 1.05f, cx - r * 0.8f, cy + r * 0.8f, cx - r * 0.8f, cy + r * 0.35f);
        p.CubicTo(cx - r * 0.8f, cy - r * 0.05f, cx - r * 0.25f, cy - r * 0.6f, cx, cy - r * 1.05f);
        p.Close();
        return p;
    }

    /// <summary>A pointed leaf leaning right, with its tip up-right.</summary>
    public static SKPath Leaf(float cx, float cy, float r)
    {
        var p = new SKPath();
        // Both curves share these two end points: a is the lower-left end and b the upper-right
        // tip.
        var a = new SKPoint(cx - r * 0.75f, cy + r * 0.75f);
        var b = new SKPoint(cx + r * 0.8f, cy - r * 0.8f);
        p.MoveTo(a);
        p.CubicTo(cx - r * 1.05f, cy - r * 0.45f, cx - r * 0.2f, cy - r * 1.0f, b.X, b.Y);
        p.CubicTo(cx + r * 1.0f, cy + r * 0.2f, cx + r * 0.45f, cy + r * 1.05f, a.X, a.Y);
        p.Close();
        return p;
    }

    /// <summary>
    /// The cutting circle's centre is about 0.59r away and its radius is 0.8r, so it reaches past
    /// the outer edge and leaves a crescent open to the upper right. A smaller offset or radius
    /// could leave a closed hole instead.
    /// </summary>
    public static SKPath Moon(float cx, float cy, float r)
    {
        using var outer = Circle(cx, cy, r);
        using var inner = Circle(cx + r * 0.5f, cy - r * 0.32f, r * 0.8f);
        return outer.Op(inner, SKPathOp.Difference);
    }

    public static SKPath Diamond(float cx, float cy, float r, float corner)
    {
        using var p = new SKPath();
        p.MoveTo(cx, cy - r);
        p.LineTo(cx + r * 0.78f, cy);
        p.LineTo(cx, cy + r);
        p.LineTo(cx - r * 0.78f, cy);
        p.Close();
        return Rounded(p, corner);
    }

    public static SKPath Bolt(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx + r * 0.25f, cy - r);
        p.LineTo(cx - r * 0.55f, cy + r * 0.12f);
        p.LineTo(cx - r * 0.02f, cy + r * 0.12f);
        p.LineTo(cx - r * 0.25f, cy + r);
        p.LineTo(cx + r * 0.55f, cy - r * 0.18f);
        p.LineTo(cx + r * 0.02f, cy - r * 0.18f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Unlike the centred shapes, x and y here are the top-left corner.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, true);
        return p;
    }

    /// <summary>
    /// At rotation 0 the first corner lies at (cx + r, cy), giving flat top and bottom edges; 30
    /// degrees puts corners at the top and bottom.
    /// </summary>
    public static SKPath Hexagon(float cx, float cy, float r, float rotationDeg = 0f)
    {
        var pts = new SKPoint[6];
        for (var i = 0; i < 6; i++)
        {
            var a = (rotationDeg + 60f * i) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }

        return Polygon(pts);
    }
}
