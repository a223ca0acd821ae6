using System.Numerics;
using System.Text;
using Hexpop.Engine.Raylib.Drawing;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Lays out and draws texts from font atlases as textured quads, all of one text on one atlas (one batch).
/// Overflow: "truncate" keeps the lines that fit the box (and, without wrapping, cuts each line at its width),
/// "ellipsis" does the same and ends the last kept line with "…" when anything was cut, "shrink" lowers the size
/// until the text fits (down to a fifth). An outline is the text drawn several times around itself in the
/// outline colour, under the text.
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
        fonts.Prepare(request.Text);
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

    private void Layout(string text, LoadedFont font, float size, in TextRequest request)
    {
        lines.Clear();
        TextLayout.BreakLines(text, new SizedFont(font, size / font.EmPixels), request.Wrap ? request.Rect.Width : 0, lines);
    }

    private static float LineHeight(LoadedFont font, float size, in TextRequest request) =>
        size * (request.LineHeightEm ?? font.Metrics.LineHeightPerEm * (request.LineSpacing > 0 ? request.LineSpacing : 1));

    private static float BlockHeight(int lineCount, LoadedFont font, float size, in TextRequest request) =>
        lineCount <= 0 ? 0 : (lineCount - 1) * LineHeight(font, size, request) + font.Metrics.HeightPerEm * size;

    private bool Fits(LoadedFont font, float size, in TextRequest request)
    {
        const float slack = 0.01f;
        if (BlockHeight(lines.Count, font, size, request) > request.Rect.Height + slack) return false;
        foreach (var line in lines)
            if (line.Width > request.Rect.Width + slack) return false;
        return true;
    }

    private float Shrink(string text, LoadedFont font, in TextRequest request)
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
    private string Cut(string text, LoadedFont font, float size, in TextRequest request)
    {
        var box = request;
        var keep = TextFit.LinesThatFit(lines.Count, n => BlockHeight(n, font, size, box), request.Rect.Height);
        var sized = new SizedFont(font, size / font.EmPixels);
        var shown = TextFit.Cut(text, lines, keep, sized, request.Rect.Width, request.Wrap, request.Overflow == TextOverflow.Ellipsis);
        lines.Clear();
        if (keep > 0) TextLayout.BreakLines(shown, sized, 0, lines);
        return shown;
    }

    private void Paint(string text, LoadedFont font, float size, in TextRequest request)
    {
        if (lines.Count == 0) return;
        var sized = new SizedFont(font, size / font.EmPixels);
        var lineHeight = LineHeight(font, size, request);
        var blockHeight = BlockHeight(lines.Count, font, size, request);
        var blockTop = request.Rect.YMin + blockHeight + (request.Rect.Height - blockHeight) * request.AlignY;
        if (request.OutlineWidth > 0)
        {
            var directions = request.OutlineWidth * request.PixelsPerUnit > 2.5f ? 16 : 8;
            for (var d = 0; d < directions; d++)
            {
                var angle = d * MathF.Tau / directions;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * request.OutlineWidth;
                DrawLines(text, request, sized, blockTop, lineHeight, offset, request.OutlineColor);
            }
        }
        DrawLines(text, request, sized, blockTop, lineHeight, Vector2.Zero, request.Color);
    }

    private void DrawLines(string text, in TextRequest request, SizedFont sized, float blockTop, float lineHeight, Vector2 offset, Raylib_cs.Color color)
    {
        var font = sized.Font;
        var scale = sized.Scale;
        var atlas = font.Atlas;
        var pad = font.Padding;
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
                var (source, offsetX, offsetY, advance) = font.Glyph(rune);
                if (!Rune.IsWhiteSpace(rune) && source.Width > 0)
                {
                    var w = (source.Width + 2 * pad) * scale;
                    var h = (source.Height + 2 * pad) * scale;
                    var left = penX + (offsetX - pad) * scale;
                    var top = lineTop - (offsetY - pad) * scale;
                    var uv = new UvRect(
                        (source.X - pad) / atlas.Width, (source.Y - pad) / atlas.Height,
                        (source.X + source.Width + pad) / atlas.Width, (source.Y + source.Height + pad) / atlas.Height);
                    batch.Rect(atlas.Id, request.ToScreen, new Rect(left, top - h, w, h), uv, color);
                }
                penX += advance * scale;
            }
        }
    }
}
