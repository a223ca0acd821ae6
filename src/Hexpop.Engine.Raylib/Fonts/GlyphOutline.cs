namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Bakes a text outline into a glyph's bitmap, so a glyph's outline is drawn as one quad instead of eight or sixteen.
/// The outline is the glyph stamped in a ring of <c>directions</c> copies <c>radius</c> pixels around itself (what
/// drawing the text that many times around itself shows), the copies laid over each other as blending would. The
/// result is that coverage, one byte a pixel, with <see cref="Margin"/> more pixels on each side than the glyph.
/// </summary>
public static class GlyphOutline
{
    /// <summary>The empty border the outline may reach into, on each side, for a radius.</summary>
    public static int Margin(float radius) => (int)MathF.Ceiling(radius) + 1;

    /// <summary>
    /// The outline's coverage around a glyph (<paramref name="coverage"/>, one byte a pixel, <paramref name="width"/> ×
    /// <paramref name="height"/>), (width + 2 margin) × (height + 2 margin).
    /// </summary>
    public static byte[] Bake(ReadOnlySpan<byte> coverage, int width, int height, float radius, int directions)
    {
        var margin = Margin(radius);
        var outWidth = width + 2 * margin;
        var outHeight = height + 2 * margin;
        var result = new byte[outWidth * outHeight];
        Span<float> dx = stackalloc float[directions];
        Span<float> dy = stackalloc float[directions];
        for (var d = 0; d < directions; d++)
        {
            var angle = d * MathF.Tau / directions;
            dx[d] = MathF.Cos(angle) * radius;
            dy[d] = MathF.Sin(angle) * radius;
        }
        for (var y = 0; y < outHeight; y++)
        {
            for (var x = 0; x < outWidth; x++)
            {
                // Pixel centres in the glyph's own coordinates.
                var gx = x - margin + 0.5f;
                var gy = y - margin + 0.5f;
                var uncovered = 1f;
                for (var d = 0; d < directions; d++) uncovered *= 1 - Sample(coverage, width, height, gx - dx[d], gy - dy[d]);
                result[y * outWidth + x] = ToByte(1 - uncovered);
            }
        }
        return result;
    }

    /// <summary>The coverage at a point between pixel centres, blended from the four nearest pixels (nothing outside the bitmap).</summary>
    private static float Sample(ReadOnlySpan<byte> coverage, int width, int height, float x, float y)
    {
        var fx = x - 0.5f;
        var fy = y - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        return (At(coverage, width, height, x0, y0) * (1 - tx) + At(coverage, width, height, x0 + 1, y0) * tx) * (1 - ty)
            + (At(coverage, width, height, x0, y0 + 1) * (1 - tx) + At(coverage, width, height, x0 + 1, y0 + 1) * tx) * ty;
    }

    private static float At(ReadOnlySpan<byte> coverage, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0 : coverage[y * width + x] / 255f;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
