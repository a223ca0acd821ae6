namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// How much detail a large picture (a background, the map's path art) needs in a window of a given size. The art is
/// made for a 1080 × 1920 screen and the large pictures span it, so in a window half that size or smaller they are
/// only ever sampled from their half-size mipmap and below: their full-size pixels would sit in memory unread. Such
/// pictures are halved on the CPU (a 2 × 2 box, as the mipmaps are made) before upload; at 540 × 960 a background
/// then takes 2.8 MiB instead of 11.
/// </summary>
public static class PictureDetail
{
    /// <summary>The screen size the art is made for.</summary>
    public const int ArtWidth = 1080;

    /// <summary>The screen size the art is made for.</summary>
    public const int ArtHeight = 1920;

    /// <summary>Halvings at most: a picture is never uploaded smaller than an eighth.</summary>
    public const int MostHalvings = 3;

    /// <summary>
    /// How many times a large picture can be halved in a window of <paramref name="width"/> × <paramref name="height"/>
    /// without losing a pixel that is drawn: the larger of the two scales to the art decides.
    /// </summary>
    public static int Halvings(int width, int height)
    {
        var scale = MathF.Max(width / (float)ArtWidth, height / (float)ArtHeight);
        var halvings = 0;
        while (halvings < MostHalvings && scale * (1 << (halvings + 1)) <= 1.0001f) halvings++;
        return halvings;
    }

    /// <summary>
    /// Halves a picture in place (premultiplied RGBA, 4 bytes a pixel): its first
    /// <paramref name="halfWidth"/> × <paramref name="halfHeight"/> pixels become the picture at half its size (rounded
    /// down, at least one pixel), each the mean of the 2 × 2 block it covers; an odd last row or column is folded into
    /// the block before it. In place, so a large picture needs no second buffer (a half-size pixel is written only
    /// where every pixel still to be read lies further on).
    /// </summary>
    public static void Halve(Span<byte> pixels, int width, int height, out int halfWidth, out int halfHeight)
    {
        var halfW = Math.Max(1, width / 2);
        var halfH = Math.Max(1, height / 2);
        Span<int> sum = stackalloc int[4];
        for (var y = 0; y < halfH; y++)
        {
            var y0 = Math.Min(2 * y, height - 1);
            var y1 = y == halfH - 1 ? height - 1 : Math.Min(2 * y + 1, height - 1);
            for (var x = 0; x < halfW; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = x == halfW - 1 ? width - 1 : Math.Min(2 * x + 1, width - 1);
                sum.Clear();
                var count = (y1 - y0 + 1) * (x1 - x0 + 1);
                for (var sy = y0; sy <= y1; sy++)
                {
                    for (var sx = x0; sx <= x1; sx++)
                    {
                        var o = (sy * width + sx) * 4;
                        sum[0] += pixels[o];
                        sum[1] += pixels[o + 1];
                        sum[2] += pixels[o + 2];
                        sum[3] += pixels[o + 3];
                    }
                }
                var d = (y * halfW + x) * 4;
                for (var c = 0; c < 4; c++) pixels[d + c] = (byte)((sum[c] + count / 2) / count);
            }
        }
        halfWidth = halfW;
        halfHeight = halfH;
    }
}
