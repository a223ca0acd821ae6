using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// One font rasterised at one em size: a glyph atlas (premultiplied, like every texture drawn) and each
/// character's place in it. Characters the atlas lacks fall back to '?'.
/// </summary>
public sealed unsafe class LoadedFont : IDisposable
{
    private readonly Font font;
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly int fallback;

    private LoadedFont(Font font, FontMetrics metrics, int emPixels)
    {
        this.font = font;
        Metrics = metrics;
        EmPixels = emPixels;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        fallback = glyphIndex.GetValueOrDefault('?', 0);
    }

    public FontMetrics Metrics { get; }

    /// <summary>The em size, in atlas pixels, the atlas was made for.</summary>
    public int EmPixels { get; }

    public Texture2D Atlas => font.Texture;

    /// <summary>Empty space around each glyph in the atlas, in atlas pixels.</summary>
    public int Padding => font.GlyphPadding;

    /// <summary>
    /// Rasterises a font file at an em of <paramref name="emPixels"/> with the given characters; null when the file
    /// is no font Raylib can read.
    /// </summary>
    public static LoadedFont? Load(string file, FontMetrics metrics, int emPixels, int[] codepoints)
    {
        if (!File.Exists(file)) return null;
        // Raylib sizes a font from ascent to descent; the interface sizes texts by their em.
        var size = Math.Max(1, (int)MathF.Round(emPixels * metrics.HeightPerEm));
        var font = RL.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id) return null;
        font.Texture = Premultiplied(font.Texture);
        return new LoadedFont(font, metrics, emPixels);
    }

    /// <summary>The glyph drawn for a character: where it is in the atlas and how it sits on the pen.</summary>
    public (Rectangle Source, int OffsetX, int OffsetY, int Advance) Glyph(Rune character)
    {
        var index = glyphIndex.TryGetValue(character.Value, out var i) ? i : fallback;
        var info = font.Glyphs[index];
        var rec = font.Recs[index];
        var advance = info.AdvanceX != 0 ? info.AdvanceX : (int)rec.Width;
        return (rec, info.OffsetX, info.OffsetY, advance);
    }

    /// <summary>The pen advance of a character in atlas pixels.</summary>
    public float Advance(Rune character) => Glyph(character).Advance;

    public void Dispose() => RL.UnloadFont(font);

    private static Texture2D Premultiplied(Texture2D atlas)
    {
        var image = RL.LoadImageFromTexture(atlas);
        RL.UnloadTexture(atlas);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageAlphaPremultiply(ref image);
        var premultiplied = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(premultiplied, TextureFilter.Bilinear);
        return premultiplied;
    }
}
