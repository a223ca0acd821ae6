/*
 * Builds SkiaSharp paints and shaders and adds canvas extensions that draw a path with them. The
 * factories hand back objects the caller must dispose, while the extensions create and dispose
 * their own paint for each call.
 */
using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>Paint factories; every paint is antialiased.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Shader(SKShader shader) => new() { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };

    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Fill,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Without stops the colours are spread evenly from centre to radius; beyond the radius,
    /// clamping continues the last colour.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// Only y matters to this gradient, so both points can sit at x = 0 wherever the shape is.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) => Linear(0, top, 0, bottom, colors);

    public static void FillPath(this SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Takes ownership of the shader and disposes it after drawing, which lets callers create one
    /// inside the argument list. A shader passed here must not be used again.
    /// </summary>
    public static void FillPath(this SKCanvas c, SKPath path, SKShader shader)
    {
        using var p = Shader(shader);
        c.DrawPath(path, p);
        shader.Dispose();
    }

    public static void StrokePath(this SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        c.DrawPath(path, p);
    }

    /// <summary>A soft shadow of the path, offset and blurred.</summary>
    public static void Shadow(this SKCanvas c, SKPath path, float dx, float dy, float sigma, SKColor color)
    {
        using var p = Blurred(color, sigma);
        // The offset is applied to the canvas rather than the path, so the caller's path stays
        // unchanged and Restore keeps the shift from leaking into later drawing.
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A soft outer glow around the path.</summary>
    public static void Glow(this SKCanvas c, SKPath path, float sigma, SKColor color, float spread = 0f)
    {
        using var p = Blurred(color, sigma);
        if (spread > 0f)
        {
            p.Style = SKPaintStyle.StrokeAndFill;
            // A stroke is centred on the outline and only its outer half widens the shape, hence
            // the doubling: a spread of 6 needs a width of 12 to grow the path by 6 px before
            // blurring.
            p.StrokeWidth = spread * 2f;
            p.StrokeJoin = SKStrokeJoin.Round;
        }

        c.DrawPath(path, p);
    }
}
