using System.Numerics;
using System.Text;
using Hexpop.Engine.Raylib.Drawing;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Lays out and draws texts from glyph pages as textured quads (a text on one shared page is one batch).
/// Overflow: "truncate" keeps the lines that fit the box (and, without wrapping, cuts each line at its width),
/// "ellipsis" does the same and ends the last kept line with "…" when anything was cut, "shrink" lowers the size
/// until the text fits (down to a fifth). An outline is drawn under the whole text from glyphs with the outline baked
/// in (see <see cref="GlyphOutline"/>): one quad a glyph for the outline and one for the fill, where drawing the text
/// several times around itself took eight or sixteen; until those glyphs are made (a few frames) the outline is drawn
/// that way, which looks the same.
/// </summary>
public sealed class TextPainter(FontCache fonts, QuadBatch batch)
{
    private const float SmallestShrink = 0.2f;
    private const float ShrinkStep = 0.92f;

    private readonly List<TextLine> lines = [];

    /// <summary>Draws a text; nothing is drawn when its font cannot be loaded.</summary>
    public void Draw(in TextRequest request)
    {
        if (request.Text.Length == 0 || request.Size <= 0 || request.PixelsPerUnit <= 0) return;
        var font = fonts.Get(request.FontFile, request.Size * request.PixelsPerUnit, request.Text);
        if (font is null) return;
        var text = request.Text;
        var size = request.Size;
        Layout(text, font, size, request);
        switch (request.Overflow)
        {
            case TextOverflow.Shrink when !Fits(font, size, request):
                size = Shrink(text, font, request);
                font = fonts.Get(request.FontFile, size * request.PixelsPerUnit, text) ?? font;
                Layout(text, font, size, request);
                break;
            case TextOverflow.Truncate or TextOverflow.Ellipsis:
                text = Cut(text, font, size, request);
                break;
        }
        Paint(text, font, size, request);
    }

    private void Layout(string text, FontFace font, float size, in TextRequest request)
    {
        lines.Clear();
        TextLayout.BreakLines(text, new SizedFont(font, size / font.EmPixels), request.Wrap ? request.Rect.Width : 0, lines);
    }

    private static float LineHeight(FontFace font, float size, in TextRequest request) =>
        size * (request.LineHeightEm ?? font.Metrics.LineHeightPerEm * (request.LineSpacing > 0 ? request.LineSpacing : 1));

    private static float BlockHeight(int lineCount, FontFace font, float size, in TextRequest request) =>
        lineCount <= 0 ? 0 : (lineCount - 1) * LineHeight(font, size, request) + font.Metrics.HeightPerEm * size;

    private bool Fits(FontFace font, float size, in TextRequest request)
    {
        const float slack = 0.01f;
        if (BlockHeight(lines.Count, font, size, request) > request.Rect.Height + slack) return false;
        foreach (var line in lines)
            if (line.Width > request.Rect.Width + slack) return false;
        return true;
    }

    private float Shrink(string text, FontFace font, in TextRequest request)
    {
        var size = request.Size;
        while (size > request.Size * SmallestShrink)
        {
            size *= ShrinkStep;
            Layout(text, font, size, request);
            if (Fits(font, size, request)) break;
        }
        return size;
    }

    /// <summary>The text as it shows after cutting what does not fit; the lines are laid out again for it.</summary>
    private string Cut(string text, FontFace font, float size, in TextRequest request)
    {
        var box = request;
        var keep = TextFit.LinesThatFit(lines.Count, n => BlockHeight(n, font, size, box), request.Rect.Height);
        var sized = new SizedFont(font, size / font.EmPixels);
        var shown = TextFit.Cut(text, lines, keep, sized, request.Rect.Width, request.Wrap, request.Overflow == TextOverflow.Ellipsis);
        lines.Clear();
        if (keep > 0) TextLayout.BreakLines(shown, sized, 0, lines);
        return shown;
    }

    private void Paint(string text, FontFace font, float size, in TextRequest request)
    {
        if (lines.Count == 0) return;
        var sized = new SizedFont(font, size / font.EmPixels);
        var lineHeight = LineHeight(font, size, request);
        var blockHeight = BlockHeight(lines.Count, font, size, request);
        var blockTop = request.Rect.YMin + blockHeight + (request.Rect.Height - blockHeight) * request.AlignY;
        if (request.OutlineWidth > 0)
        {
            var outlinePixels = request.OutlineWidth * request.PixelsPerUnit;
            var directions = FontCache.OutlineDirections(outlinePixels);
            // Only the text's own size gets outlined glyphs; a face standing in for a few frames draws the copies.
            var outlined = FontSizes.Bucket(size * request.PixelsPerUnit) == font.EmPixels
                ? fonts.Outlined(font, request.OutlineWidth / sized.Scale, directions, text)
                : null;
            // The outline of the whole text goes under its fill, so no letter's outline covers the letter before it.
            if (outlined is not null) DrawLines(text, request, new SizedFont(outlined, sized.Scale), blockTop, lineHeight, Vector2.Zero, request.OutlineColor);
            else DrawOutlineCopies(text, request, sized, blockTop, lineHeight, directions);
        }
        DrawLines(text, request, sized, blockTop, lineHeight, Vector2.Zero, request.Color);
    }

    /// <summary>The outline as the text drawn <paramref name="directions"/> times around itself in the outline colour.</summary>
    private void DrawOutlineCopies(string text, in TextRequest request, SizedFont sized, float blockTop, float lineHeight, int directions)
    {
        for (var d = 0; d < directions; d++)
        {
            var angle = d * MathF.Tau / directions;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * request.OutlineWidth;
            DrawLines(text, request, sized, blockTop, lineHeight, offset, request.OutlineColor);
        }
    }

    /// <summary>Draws the laid-out lines from a face's glyphs (an outlined face's glyphs are the outline's coverage).</summary>
    private void DrawLines(string text, in TextRequest request, SizedFont sized, float blockTop, float lineHeight, Vector2 offset, Raylib_cs.Color color)
    {
        var font = sized.Font;
        var scale = sized.Scale;
        // One page pixel around each bitmap: all that filtering can reach at any scale.
        const int edge = 1;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var penX = request.Rect.XMin + (request.Rect.Width - line.Width) * request.AlignX + offset.X;
            var lineTop = blockTop - l * lineHeight + offset.Y;
            var i = line.Start;
            while (i < line.End)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i, line.End - i), out var rune, out var length);
                i += length;
                if (font.Glyph(rune) is not { } glyph) continue;
                if (!Rune.IsWhiteSpace(rune) && glyph.Page is { } page)
                {
                    var w = (glyph.Width + 2 * edge) * scale;
                    var h = (glyph.Height + 2 * edge) * scale;
                    var left = penX + (glyph.OffsetX - edge) * scale;
                    var top = lineTop - (glyph.OffsetY - edge) * scale;
                    var slot = glyph.Slot;
                    var uv = new UvRect(
                        (slot.X - edge) / (float)page.Width, (slot.Y - edge) / (float)page.Height,
                        (slot.X + slot.Width + edge) / (float)page.Width, (slot.Y + slot.Height + edge) / (float)page.Height);
                    batch.Rect(page.Texture, request.ToScreen, new Rect(left, top - h, w, h), uv, color);
                }
                penX += glyph.Advance * scale;
            }
        }
    }
}
