using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>Creates transparent bitmaps and hands their canvas to a drawing routine.</summary>
public static class Sprite
{
    public static SKBitmap Draw(int width, int height, Action<SKCanvas> paint)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Draws at a larger scale and shrinks, for art whose fine lines need supersampling.</summary>
    public static SKBitmap DrawSupersampled(int width, int height, int factor, Action<SKCanvas> paint)
    {
        using var big = Draw(width * factor, height * factor, c =>
        {
            c.Scale(factor);
            paint(c);
        });
        return big.Resize(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }
}
