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

    /// <summary>Empty space around each glyph in the atlas (what Raylib's own font loading uses).</summary>
    private const int GlyphPadding = 4;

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
    /// Rasterises a font file at an em of <paramref name="emPixels"/> with the given characters and uploads the
    /// atlas; null when the file is no font Raylib can read. The glyphs are packed into one image, premultiplied and
    /// uploaded; no copy of them stays in memory (Raylib's own font loading keeps every glyph's bitmap besides the
    /// atlas, and reads the atlas back from the GPU to premultiply it).
    /// </summary>
    public static LoadedFont? Load(string file, FontMetrics metrics, int emPixels, int[] codepoints) =>
        Rasterised.Make(file, metrics, emPixels, codepoints) is { } rasterised ? Upload(rasterised) : null;

    /// <summary>Uploads an atlas rasterised beforehand (on the main thread, which owns the graphics context); null when the upload failed.</summary>
    public static LoadedFont? Upload(Rasterised rasterised)
    {
        var font = rasterised.TakeFont();
        var atlas = rasterised.TakeImage();
        font.Texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            RL.UnloadFont(font);
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, rasterised.Metrics, rasterised.EmPixels);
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

    /// <summary>True when the atlas has a glyph of its own for the character.</summary>
    public bool Has(Rune character) => glyphIndex.ContainsKey(character.Value);

    /// <summary>The pen advance of a character in atlas pixels.</summary>
    public float Advance(Rune character) => Glyph(character).Advance;

    public void Dispose() => RL.UnloadFont(font);

    /// <summary>
    /// A font's glyphs rasterised and packed into a premultiplied image, not yet a texture. Making one needs no
    /// graphics context, so it may run on a worker thread; what is not uploaded must be disposed.
    /// </summary>
    public sealed class Rasterised : IDisposable
    {
        private Font font;
        private Image image;

        private Rasterised(Font font, Image image, FontMetrics metrics, int emPixels)
        {
            this.font = font;
            this.image = image;
            Metrics = metrics;
            EmPixels = emPixels;
        }

        public FontMetrics Metrics { get; }

        public int EmPixels { get; }

        /// <summary>Rasterises a font file at an em of <paramref name="emPixels"/>; null when the file is no font Raylib can read.</summary>
        public static Rasterised? Make(string file, FontMetrics metrics, int emPixels, int[] codepoints)
        {
            if (!File.Exists(file) || codepoints.Length == 0) return null;
            // Raylib sizes a font from ascent to descent; the interface sizes texts by their em.
            var size = Math.Max(1, (int)MathF.Round(emPixels * metrics.HeightPerEm));
            var data = File.ReadAllBytes(file);
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* wanted = codepoints)
                glyphs = RL.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            for (var i = 0; i < codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            RL.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageAlphaPremultiply(ref atlas);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
            };
            return new Rasterised(font, atlas, metrics, emPixels);
        }

        internal Font TakeFont()
        {
            var taken = font;
            font = default;
            return taken;
        }

        internal Image TakeImage()
        {
            var taken = image;
            image = default;
            return taken;
        }

        public void Dispose()
        {
            if (image.Data != null) RL.UnloadImage(image);
            image = default;
            if (font.Glyphs != null) RL.UnloadFontData(font.Glyphs, font.GlyphCount);
            if (font.Recs != null) RL.MemFree(font.Recs);
            font = default;
        }
    }
}
