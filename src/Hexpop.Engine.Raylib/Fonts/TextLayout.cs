using System.Text;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Breaks a text into lines: at every newline, and, when a width is given, before a word that would overflow it.
/// A word longer than the whole width is broken between characters. Spaces at a break belong to neither line.
/// </summary>
public static class TextLayout
{
    /// <summary>Appends the lines of <paramref name="text"/>; a <paramref name="maxWidth"/> of infinity (or not above 0) never wraps.</summary>
    public static void BreakLines<TMetrics>(string text, TMetrics metrics, float maxWidth, List<TextLine> lines)
        where TMetrics : IGlyphMetrics
    {
        var wrap = maxWidth > 0 && !float.IsPositiveInfinity(maxWidth);
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            if (rune.Value == '\n')
            {
                lines.Add(Line(text, lineStart, i, metrics));
                i += length;
                lineStart = i;
                width = 0;
                breakAt = -1;
                continue;
            }
            var advance = metrics.Advance(rune);
            var isSpace = Rune.IsWhiteSpace(rune);
            if (wrap && !isSpace && width + advance > maxWidth && i > lineStart)
            {
                var end = breakAt > lineStart ? breakAt : i;
                lines.Add(Line(text, lineStart, end, metrics));
                lineStart = SkipSpaces(text, end);
                width = Measure(text, lineStart, i, metrics);
                breakAt = -1;
            }
            if (isSpace && i > lineStart) breakAt = i;
            width += advance;
            i += length;
        }
        lines.Add(Line(text, lineStart, text.Length, metrics));
    }

    /// <summary>The width of characters [start, end) without trailing spaces.</summary>
    public static float Measure<TMetrics>(string text, int start, int end, TMetrics metrics)
        where TMetrics : IGlyphMetrics
    {
        var width = 0f;
        var visible = 0f;
        var i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var length);
            width += metrics.Advance(rune);
            if (!Rune.IsWhiteSpace(rune)) visible = width;
            i += length;
        }
        return visible;
    }

    private static TextLine Line<TMetrics>(string text, int start, int end, TMetrics metrics)
        where TMetrics : IGlyphMetrics =>
        new(start, end, Measure(text, start, end, metrics));

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] != '\n' && char.IsWhiteSpace(text[i])) i++;
        return i;
    }
}
