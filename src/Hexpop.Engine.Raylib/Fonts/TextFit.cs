namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Cutting a laid-out text down to its box: whole lines that do not fit below are dropped, a line wider than the
/// box (when lines are not wrapped) is cut at the width, and with an ellipsis the last line kept ends in "…"
/// whenever anything was cut.
/// </summary>
public static class TextFit
{
    public const string Ellipsis = "\u2026";

    private const float Slack = 0.01f;

    /// <summary>How many of the first lines fit a box of <paramref name="height"/>, given the height of n lines.</summary>
    public static int LinesThatFit(int lineCount, Func<int, float> blockHeight, float height)
    {
        var keep = lineCount;
        while (keep > 0 && blockHeight(keep) > height + Slack) keep--;
        return keep;
    }

    /// <summary>The text as it shows when only the first <paramref name="keep"/> of <paramref name="lines"/> fit.</summary>
    public static string Cut<TMetrics>(string text, IReadOnlyList<TextLine> lines, int keep, TMetrics metrics, float width, bool wrapped, bool ellipsis)
        where TMetrics : IGlyphMetrics
    {
        keep = Math.Clamp(keep, 0, lines.Count);
        var cut = keep < lines.Count;
        var parts = new List<string>(keep);
        for (var l = 0; l < keep; l++)
        {
            var line = text[lines[l].Start..lines[l].End];
            if (!wrapped && lines[l].Width > width + Slack)
            {
                line = FitLine(line, metrics, width, "");
                cut = true;
            }
            parts.Add(line);
        }
        if (cut && ellipsis && parts.Count > 0) parts[^1] = FitLine(parts[^1].TrimEnd() + Ellipsis, metrics, width, Ellipsis);
        return string.Join('\n', parts);
    }

    /// <summary>The longest start of <paramref name="line"/> that fits the width with <paramref name="suffix"/> kept at its end.</summary>
    public static string FitLine<TMetrics>(string line, TMetrics metrics, float width, string suffix)
        where TMetrics : IGlyphMetrics
    {
        var body = suffix.Length > 0 && line.EndsWith(suffix, StringComparison.Ordinal) ? line[..^suffix.Length] : line;
        while (body.Length > 0)
        {
            var candidate = body + suffix;
            if (TextLayout.Measure(candidate, 0, candidate.Length, metrics) <= width + Slack) return candidate;
            body = body[..^(char.IsLowSurrogate(body[^1]) && body.Length > 1 ? 2 : 1)].TrimEnd();
        }
        return TextLayout.Measure(suffix, 0, suffix.Length, metrics) <= width + Slack ? suffix : "";
    }
}
