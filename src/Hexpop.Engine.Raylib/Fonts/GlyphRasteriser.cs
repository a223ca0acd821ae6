using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Rasterises characters of a font at one em size into <see cref="GlyphBitmap"/>s, the glyphs themselves or their
/// outlines. Needs no graphics context, so it runs on worker threads.
/// </summary>
public static unsafe class GlyphRasteriser
{
    /// <summary>The glyphs of <paramref name="codepoints"/>; empty when the data is no font Raylib can read.</summary>
    public static GlyphBitmap[] Rasterise(byte[] fontData, FontMetrics metrics, FaceKey face, IReadOnlyList<int> codepoints)
    {
        if (codepoints.Count == 0 || fontData.Length == 0) return [];
        // Raylib sizes a font from ascent to descent; the interface sizes texts by their em.
        var size = Math.Max(1, (int)MathF.Round(face.Em * metrics.HeightPerEm));
        var wanted = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* bytes = fontData)
        fixed (int* chars = wanted)
            glyphs = RL.LoadFontData(bytes, fontData.Length, size, chars, wanted.Length, FontType.Default);
        if (glyphs == null) return [];
        var margin = face.IsOutlined ? GlyphOutline.Margin(face.OutlineRadius) : 0;
        var result = new GlyphBitmap[wanted.Length];
        try
        {
            for (var i = 0; i < wanted.Length; i++)
            {
                var info = glyphs[i];
                var image = info.Image;
                var advance = info.AdvanceX != 0 ? info.AdvanceX : image.Width;
                if (System.Text.Rune.IsWhiteSpace(new System.Text.Rune(wanted[i])) || image.Data == null || image.Width <= 0 || image.Height <= 0)
                {
                    result[i] = new GlyphBitmap(wanted[i], 0, 0, info.OffsetX, info.OffsetY, advance, null);
                    continue;
                }
                var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
                var pixels = Premultiplied(face.IsOutlined
                    ? GlyphOutline.Bake(coverage, image.Width, image.Height, face.OutlineRadius, face.Directions)
                    : coverage);
                result[i] = new GlyphBitmap(wanted[i], image.Width + 2 * margin, image.Height + 2 * margin,
                    info.OffsetX - margin, info.OffsetY - margin, advance, pixels);
            }
        }
        finally
        {
            RL.UnloadFontData(glyphs, wanted.Length);
        }
        return result;
    }

    /// <summary>Coverage as premultiplied white: grey and alpha both the coverage.</summary>
    private static byte[] Premultiplied(ReadOnlySpan<byte> coverage)
    {
        var pixels = new byte[coverage.Length * 2];
        for (var i = 0; i < coverage.Length; i++) pixels[2 * i] = pixels[2 * i + 1] = coverage[i];
        return pixels;
    }
}
