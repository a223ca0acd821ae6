/*
 * Turns each text request into glyph quads in two stages: Draw picks the font, breaks the text
 * into lines and places the block, then DrawLines walks those lines once per outline direction and
 * once more for the text itself. The broken lines pass between them in one shared list, so one
 * Draw must end before the next begins on the same painter. Y grows upwards throughout.
 */
using System.Numerics;
using System.Text;
using Hexpop.Engine.Raylib.Drawing;

namespace Hexpop.Engine.Raylib.Text;

/// <summary>
/// Lays out and draws texts from font atlases as textured quads, all of one text on one atlas (one batch).
/// An outline is the text drawn several times around itself in the outline colour, under the text.
/// </summary>
public sealed class TextPainter(FontCache fonts, QuadBatch batch)
{
    /// <summary>
    /// Refilled by each Draw that gets a font and read by its DrawLines passes; kept as a field to
    /// reuse its storage.
    /// </summary>
    private readonly List<TextLine> lines = [];

    /// <summary>Draws a text; nothing is drawn when its font cannot be loaded.</summary>
    public void Draw(in TextRequest request)
    {
        if (request.Text.Length == 0 || request.Size <= 0 || request.PixelsPerUnit <= 0) return;
        fonts.Prepare(request.Text);
        var font = fonts.Get(request.FontFile, request.Size * request.PixelsPerUnit);
        if (font is null) return;
        // The font is fetched by pixel size, so this scale turns its atlas pixels back into the
        // request's units.
        var sized = new SizedFont(font, request.Size / font.EmPixels);
        lines.Clear();
        TextLayout.BreakLines(request.Text, sized, request.Wrap ? request.Rect.Width : 0, lines);

        var metrics = font.Metrics;
        var lineHeight = metrics.LineHeightPerEm * request.Size * (request.LineSpacing > 0 ? request.LineSpacing : 1);
        var blockHeight = (lines.Count - 1) * lineHeight + metrics.HeightPerEm * request.Size;
        // AlignY 0 rests the block on the rectangle's bottom, 1 puts it against the top: with
        // height 100 and a block of 40, the top lies 40, 70 or 100 above Rect.Y for 0, 0.5 and 1.
        var blockTop = request.Rect.Y + blockHeight + (request.Rect.Height - blockHeight) * request.AlignY;

        if (request.OutlineWidth > 0)
        {
            // Wider outlines need closer copies, every 22.5 degrees instead of 45, or gaps would
            // show between them.
            var directions = request.OutlineWidth * request.PixelsPerUnit > 2.5f ? 16 : 8;
            for (var d = 0; d < directions; d++)
            {
                var angle = d * MathF.Tau / directions;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * request.OutlineWidth;
                DrawLines(request, sized, blockTop, lineHeight, offset, request.OutlineColor);
            }
        }
        DrawLines(request, sized, blockTop, lineHeight, Vector2.Zero, request.Color);
    }

    private void DrawLines(in TextRequest request, SizedFont sized, float blockTop, float lineHeight, Vector2 offset, Raylib_cs.Color color)
    {
        var font = sized.Font;
        var scale = sized.Scale;
        var atlas = font.Atlas;
        var pad = font.Padding;
        var text = request.Text;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var penX = request.Rect.X + (request.Rect.Width - line.Width) * request.AlignX + offset.X;
            var lineTop = blockTop - l * lineHeight + offset.Y;
            var i = line.Start;
            while (i < line.End)
            {
                // A surrogate pair advances two chars; a broken one yields the replacement rune
                // and still advances, so the loop ends.
                Rune.DecodeFromUtf16(text.AsSpan(i, line.End - i), out var rune, out var length);
                i += length;
                var (source, offsetX, offsetY, advance) = font.Glyph(rune);
                if (!Rune.IsWhiteSpace(rune) && source.Width > 0)
                {
                    // Quad and source grow by the same padding on each side, so the glyph itself
                    // neither moves nor stretches.
                    var w = (source.Width + 2 * pad) * scale;
                    var h = (source.Height + 2 * pad) * scale;
                    var left = penX + (offsetX - pad) * scale;
                    var top = lineTop - (offsetY - pad) * scale;
                    var uv = new UvRect(
                        (source.X - pad) / atlas.Width, (source.Y - pad) / atlas.Height,
                        (source.X + source.Width + pad) / atlas.Width, (source.Y + source.Height + pad) / atlas.Height);
                    batch.Rect(atlas.Id, request.ToScreen, new ScreenRect(left, top - h, w, h), uv, color);
                }
                penX += advance * scale;
            }
        }
    }
}
