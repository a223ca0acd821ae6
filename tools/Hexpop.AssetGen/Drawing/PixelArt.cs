/*
 * Render calls a Shade function at several points inside each pixel, averages the results and
 * copies them into a new bitmap that the caller owns. The other helpers are for writing Shade
 * functions: they work on straight float colours, which Render clamps and premultiplies.
 */
using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>
/// Renders a sprite pixel by pixel from a colour function (straight, not premultiplied, RGBA in
/// 0 … 1), supersampled so that edges stay smooth. Used for textures that paths cannot express:
/// stone, swirls, noise.
/// </summary>
public static class PixelArt
{
    /// <summary>
    /// Receives a position in pixels, with y growing downwards, not a 0 to 1 coordinate.
    /// </summary>
    public delegate SKColorF Shade(float x, float y);

    /// <summary>
    /// Cost grows with the square of samples: 3 means nine Shade calls per pixel. It must be at
    /// least 1, because the sums are divided by that square.
    /// </summary>
    public static SKBitmap Render(int width, int height, Shade shade, int samples = 3)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = new byte[width * height * 4];
        var n = samples * samples;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        // Samples sit at the centres of equal sub-squares: for 3, at 1/6, 1/2 and
                        // 5/6 of the pixel.
                        var col = shade(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples);
                        var alpha = Math.Clamp(col.Alpha, 0f, 1f);
                        // Weighting by alpha keeps the colour of transparent samples out of edges
                        // and matches the bitmap's premultiplied format: three opaque red samples
                        // out of nine give red 85 and alpha 85.
                        r += Math.Clamp(col.Red, 0f, 1f) * alpha;
                        g += Math.Clamp(col.Green, 0f, 1f) * alpha;
                        b += Math.Clamp(col.Blue, 0f, 1f) * alpha;
                        a += alpha;
                    }
                }

                var i = (y * width + x) * 4;
                pixels[i] = ToByte(r / n);
                pixels[i + 1] = ToByte(g / n);
                pixels[i + 2] = ToByte(b / n);
                pixels[i + 3] = ToByte(a / n);
            }
        }

        // One block copy works because the buffer has the bitmap's layout: four bytes per pixel in
        // RGBA order, rows without padding.
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        return bitmap;
    }

    public static SKColorF Color(SKColor c, float alpha = 1f) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f * alpha);

    public static SKColorF Lerp(SKColorF a, SKColorF b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColorF(
            a.Red + (b.Red - a.Red) * t,
            a.Green + (b.Green - a.Green) * t,
            a.Blue + (b.Blue - a.Blue) * t,
            a.Alpha + (b.Alpha - a.Alpha) * t);
    }

    /// <summary>
    /// Changes brightness only and may exceed 1; Render clamps it later.
    /// </summary>
    public static SKColorF Scale(SKColorF c, float k) => new(c.Red * k, c.Green * k, c.Blue * k, c.Alpha);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
