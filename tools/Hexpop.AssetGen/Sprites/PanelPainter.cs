/*
 * Draws the glossy parts of the panel skin onto a canvas supplied by the caller: raised buttons, a
 * framed panel, a recessed well and a capsule. Each shape is built from back to front, with a base
 * and outline first and lighter faces or shines over them, so the order of the draw calls decides
 * what stays visible. Sizes are partly fractions of the given rectangle or radius and partly fixed
 * pixels, which sets a lower limit on useful sizes. The methods keep no state between calls and
 * share only the colours and Inflate.
 */
using Hexpop.AssetGen.Drawing;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The panel skin's building blocks: chunky 3D buttons, framed panels and pills.</summary>
public static class PanelPainter
{
    public static readonly SKColor FrameOutline = ColorMath.Hex("#17306A");
    public static readonly SKColor FrameTop = ColorMath.Hex("#63C8FF");
    public static readonly SKColor FrameBottom = ColorMath.Hex("#2F78DE");
    public static readonly SKColor FaceTop = ColorMath.Hex("#F6FCFF");
    public static readonly SKColor FaceBottom = ColorMath.Hex("#D3E9FA");

    /// <summary>A raised button with a lip underneath, filling the rectangle.</summary>
    public static void Button(SKCanvas c, SKRect rect, float radius, ButtonStyle style)
    {
        var lip = rect.Height * 0.1f;
        // The outline is 5% of the height but at least 4 px, so the minimum applies below a height
        // of 80.
        var outline = Math.Max(4f, rect.Height * 0.05f);
        // A stroke is centred on its path, so half its width plus 1 px keeps it inside the
        // rectangle. At height 100 the outline is 5 and the inset 3.5.
        var inset = outline / 2f + 1f;
        var body = new SKRect(rect.Left + inset, rect.Top + inset, rect.Right - inset, rect.Bottom - inset);
        using var shape = new SKPath();
        shape.AddRoundRect(body, radius, radius);
        c.FillPath(shape, style.Lip);
        c.StrokePath(shape, style.Outline, outline);
        // The face is shorter than the body by the lip height, which leaves a strip of the lip
        // colour showing along the bottom. It also covers the inner half of the outline at the top
        // and sides.
        var faceRect = new SKRect(body.Left, body.Top, body.Right, body.Bottom - lip);
        using var face = new SKPath();
        face.AddRoundRect(faceRect, radius, radius);
        c.FillPath(face, Paints.Vertical(faceRect.Top, faceRect.Bottom, style.Top, style.Bottom));
        var glossRect = new SKRect(faceRect.Left + radius * 0.35f, faceRect.Top + outline * 0.7f, faceRect.Right - radius * 0.35f, faceRect.Top + faceRect.Height * 0.42f);
        using var gloss = new SKPath();
        gloss.AddRoundRect(glossRect, glossRect.Height / 2f, glossRect.Height / 2f);
        c.FillPath(gloss, Paints.Vertical(glossRect.Top, glossRect.Bottom, SKColors.White.Alpha(0.7f), SKColors.White.Alpha(0.1f)));
        using var dot = Shapes.Circle(faceRect.Left + radius * 0.55f, faceRect.Top + radius * 0.55f, outline * 0.9f);
        c.FillPath(dot, SKColors.White.Alpha(0.85f));
    }

    /// <summary>A round raised button.</summary>
    public static void RoundButton(SKCanvas c, float cx, float cy, float r, ButtonStyle style)
    {
        // With r = 100 the lip is 12, so the face has radius 100 - 6 - 4 = 90 and sits 6 higher.
        // That leaves 4 px of the outer disc at the top and 16 px at the bottom, which reads as
        // the raised edge.
        var lip = r * 0.12f;
        using var outer = Shapes.Circle(cx, cy, r);
        c.Shadow(outer, 0, r * 0.06f, r * 0.05f, SKColors.Black.Alpha(0.3f));
        c.FillPath(outer, style.Lip);
        // Half of this stroke falls outside r, so the caller has to leave at least 4% of r around
        // the circle, and more for the shadow.
        c.StrokePath(outer, style.Outline, r * 0.08f);
        using var face = Shapes.Circle(cx, cy - lip / 2f, r - lip / 2f - r * 0.04f);
        c.FillPath(face, Paints.Vertical(cy - r, cy + r - lip, style.Top, style.Bottom));
        using var gloss = new SKPath();
        gloss.AddOval(new SKRect(cx - r * 0.6f, cy - r * 0.82f, cx + r * 0.6f, cy - r * 0.18f));
        c.FillPath(gloss, Paints.Vertical(cy - r * 0.82f, cy - r * 0.18f, SKColors.White.Alpha(0.65f), SKColors.White.Alpha(0.05f)));
    }

    /// <summary>The big panel frame: a blue rim around a pale face, with a soft inner shadow.</summary>
    public static void Panel(SKCanvas c, SKRect rect, float radius, float rim)
    {
        using var outer = new SKPath();
        // Shrinking by 3 matches half of the 6 px stroke, so the outline ends exactly at the
        // rectangle's edge.
        outer.AddRoundRect(Inflate(rect, -3), radius, radius);
        c.FillPath(outer, Paints.Vertical(rect.Top, rect.Bottom, FrameTop, FrameBottom));
        c.StrokePath(outer, FrameOutline, 6f);
        var faceRect = Inflate(rect, -rim);
        using var face = new SKPath();
        // The inner corners are tighter so that they follow the outer ones: radius 40 with rim 20
        // gives 28. The radius must exceed 0.6 of the rim for them to stay round.
        face.AddRoundRect(faceRect, radius - rim * 0.6f, radius - rim * 0.6f);
        c.FillPath(face, Paints.Vertical(faceRect.Top, faceRect.Bottom, FaceTop, FaceBottom));
        c.StrokePath(face, FrameOutline.Alpha(0.55f), 3f);
        using var shine = new SKPath();
        var s = Inflate(rect, -8);
        // The shine lies within the top rim, from 10 px below the edge down to 8 px plus 0.55 of
        // the rim; for a rim of 20 that is 10 to 19.
        shine.AddRoundRect(new SKRect(s.Left + radius * 0.5f, s.Top + 2, s.Right - radius * 0.5f, s.Top + rim * 0.55f), rim * 0.25f, rim * 0.25f);
        c.FillPath(shine, SKColors.White.Alpha(0.45f));
    }

    /// <summary>A recessed well inside a panel.</summary>
    public static void Inset(SKCanvas c, SKRect rect, float radius, SKColor fill)
    {
        using var well = new SKPath();
        well.AddRoundRect(Inflate(rect, -2), radius, radius);
        c.FillPath(well, fill);
        c.Save();
        // The clip keeps the blurred stroke inside the well, so it darkens only the inner edge.
        c.ClipPath(well, antialias: true);
        using var shadow = new SKPath();
        shadow.AddRoundRect(new SKRect(rect.Left - 10, rect.Top - 2, rect.Right + 10, rect.Bottom + 40), radius, radius);
        using var paint = Paints.Stroke(fill.Darker(0.4f).Alpha(0.55f), 10);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        // Only the drawing moves, as the clip was set before. The 10 px stroke then reaches about
        // 8 px into the well at the top but 2 px at the bottom, before blur, as if lit from above.
        c.Translate(0, 3);
        c.DrawPath(well, paint);
        c.Restore();
        c.StrokePath(well, fill.Darker(0.35f).Alpha(0.8f), 2.5f);
    }

    /// <summary>A capsule, for counters and timers.</summary>
    public static void Pill(SKCanvas c, SKRect rect, SKColor top, SKColor bottom, SKColor outline)
    {
        var r = rect.Height / 2f;
        using var pill = new SKPath();
        // r - 3 is half the height of the shrunk rectangle, which makes the ends true half
        // circles. The 5 px stroke stops 0.5 px inside the given rectangle.
        pill.AddRoundRect(Inflate(rect, -3), r - 3, r - 3);
        c.FillPath(pill, Paints.Vertical(rect.Top, rect.Bottom, top, bottom));
        c.StrokePath(pill, outline, 5f);
        using var shine = new SKPath();
        // The fixed offsets need a height above 18 for the shine to have any height; at 60 it runs
        // from 7 to 28.
        shine.AddRoundRect(new SKRect(rect.Left + r * 0.6f, rect.Top + 7, rect.Right - r * 0.6f, rect.MidY - 2), r * 0.3f, r * 0.3f);
        c.FillPath(shine, SKColors.White.Alpha(0.25f));
    }

    /// <summary>
    /// Moves each side by d, so width and height change by 2d; a negative d shrinks. Inflating (0,
    /// 0, 100, 60) by -3 gives (3, 3, 97, 57). Nothing stops a large negative d from turning the
    /// rectangle inside out.
    /// </summary>
    public static SKRect Inflate(SKRect r, float d) => new(r.Left - d, r.Top - d, r.Right + d, r.Bottom + d);
}
