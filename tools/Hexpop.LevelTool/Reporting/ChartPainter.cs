/*
 * Draws report rows as a PNG of four stacked panels sharing one level axis. Paint builds a Panel
 * for each measure, which turns levels and values into pixels and draws its own frame, dots and
 * lines. Rolling smooths a series before it is drawn as a trend. Within a panel the order of calls
 * is the stacking order: the frame comes first, then the earlier edition, then this edition's
 * data. Rows must be sorted by level, because the axis runs from the first row to the last.
 */
using System.Globalization;
using SkiaSharp;

namespace Hexpop.LevelTool.Reporting;

/// <summary>
/// The report's picture: the median player's win rate per level against the target, the weaker and
/// stronger players' trends, the moves, the rows and the difficulty curve, over a range of levels; with
/// the edition before, its median win rate, moves and rows as grey trends behind this one's.
/// </summary>
public static class ChartPainter
{
    private const int Width = 1800;
    private const int PanelHeight = 330;
    private const int Left = 90;
    private const int Right = 30;
    private const int Top = 60;

    private static readonly SKColor Ink = new(40, 44, 60);
    private static readonly SKColor Grid = new(220, 224, 232);
    /// <summary>
    /// Taken by skill index and reused in a cycle, in both the trends and the legend, so the two
    /// agree.
    /// </summary>
    private static readonly SKColor[] SkillColours = [new(230, 120, 60), new(40, 110, 220), new(40, 160, 90)];

    private static readonly SKColor Before = new(170, 170, 170);

    /// <summary>
    /// The caller keeps ownership of the typeface. Empty rows still give a picture, with empty
    /// panels around level 1.
    /// </summary>
    public static byte[] Paint(IReadOnlyList<ReportRow> rows, IReadOnlyList<string> skills, string title, SKTypeface face,
        IReadOnlyList<ReportRow>? before = null)
    {
        var height = Top + 4 * PanelHeight + 40;
        using var surface = SKSurface.Create(new SKImageInfo(Width, height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var titleFont = new SKFont(face, 34);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        canvas.DrawText(title, Left, 42, SKTextAlign.Left, titleFont, ink);

        var first = rows.Count > 0 ? rows[0].Level : 1;
        var last = rows.Count > 0 ? rows[^1].Level : 1;
        // The window grows with the number of rows: 3,000 rows give 50, while anything under 240
        // gives 3.
        var window = Math.Max(3, rows.Count / 60);

        var win = new Panel(Top, 0, 1, first, last, "win rate", face);
        win.Frame(canvas);
        // Index 1 is the median player. Rows without calibration have no rates and are filtered
        // out rather than drawn as zero.
        if (before is not null)
            win.Line(canvas, Rolling(before.Where(r => r.WinRates.Count > 1).Select(r => (r.Level, r.WinRates[1])).ToList(), window), Before, 3, dashed: false);
        win.Dots(canvas, rows.Where(r => r.WinRates.Count > 1).Select(r => (r.Level, r.WinRates[1], TierColour(r.Tier))));
        // Level by level the target zigzags with the tiers; over many levels only its trend can be read.
        var targets = rows.Where(r => r.Target is not null).Select(r => (r.Level, r.Target!.Value)).ToList();
        // Up to 200 rows the target is drawn as it is; above that it is smoothed with the same
        // window as the win rates.
        win.Line(canvas, rows.Count > 200 ? Rolling(targets, window) : targets, new SKColor(120, 120, 120), 2, dashed: true);
        for (var s = 0; s < skills.Count; s++)
        {
            var skill = s;
            var series = rows.Where(r => r.WinRates.Count > skill).Select(r => (r.Level, r.WinRates[skill])).ToList();
            win.Line(canvas, Rolling(series, window), SkillColours[s % SkillColours.Length], 3, dashed: false);
        }
        Legend(canvas, face, win, skills);

        // At least 10, so the axis never collapses when there are no rows or only small values.
        // The factor 1.1 below leaves headroom: a highest value of 40 gives an axis up to 44.
        var maxMoves = Math.Max(10, rows.Count == 0 ? 10 : rows.Max(r => r.Moves));
        var moves = new Panel(Top + PanelHeight, 0, maxMoves * 1.1, first, last, "moves", face);
        moves.Frame(canvas);
        if (before is not null) moves.Line(canvas, Rolling(before.Select(r => (r.Level, (double)r.Moves)).ToList(), window), Before, 3, dashed: false);
        moves.Dots(canvas, rows.Select(r => (r.Level, (double)r.Moves, TierColour(r.Tier))));
        moves.Line(canvas, Rolling(rows.Select(r => (r.Level, (double)r.Moves)).ToList(), window), Ink, 2, dashed: false);

        var maxRows = Math.Max(10, rows.Count == 0 ? 10 : rows.Max(r => r.Rows));
        var size = new Panel(Top + 2 * PanelHeight, 0, maxRows * 1.1, first, last, "rows", face);
        size.Frame(canvas);
        if (before is not null) size.Line(canvas, Rolling(before.Select(r => (r.Level, (double)r.Rows)).ToList(), window), Before, 3, dashed: false);
        size.Dots(canvas, rows.Select(r => (r.Level, (double)r.Rows, TierColour(r.Tier))));
        size.Line(canvas, Rolling(rows.Select(r => (r.Level, (double)r.Rows)).ToList(), window), Ink, 2, dashed: false);

        var difficulty = new Panel(Top + 3 * PanelHeight, 0, 1, first, last, "difficulty", face);
        difficulty.Frame(canvas);
        // Drawn without smoothing. The red dots that follow mark only levels whose board was
        // redrawn at least once.
        difficulty.Line(canvas, rows.Select(r => (r.Level, r.Difficulty)), new SKColor(150, 80, 190), 2, dashed: false);
        difficulty.Dots(canvas, rows.Where(r => r.Regenerated > 0).Select(r => (r.Level, r.Difficulty, new SKColor(220, 30, 30))));

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Matches the tier names that ReportBuilder writes as text. Normal has no arm of its own and
    /// takes the default blue, as does an unknown name.
    /// </summary>
    public static SKColor TierColour(string tier) => tier switch
    {
        "SuperHard" => new SKColor(200, 30, 60),
        "Hard" => new SKColor(240, 140, 30),
        "Easy" or "Breather" => new SKColor(70, 180, 90),
        "Peak" => new SKColor(150, 60, 170),
        "Showcase" or "Tutorial" => new SKColor(140, 90, 220),
        _ => new SKColor(70, 120, 220),
    };

    /// <summary>
    /// Replaces each value with the mean of its neighbours, keeping its level. The window counts
    /// entries, not level numbers, and is cut short at the ends. With a window of 4 or 5, half is
    /// 2, so a middle entry averages five values and the first one only three.
    /// </summary>
    private static List<(int x, double y)> Rolling(List<(int x, double y)> series, int window)
    {
        var result = new List<(int x, double y)>(series.Count);
        for (var i = 0; i < series.Count; i++)
        {
            var from = Math.Max(0, i - window / 2);
            var to = Math.Min(series.Count, i + window / 2 + 1);
            result.Add((series[i].x, series.Skip(from).Take(to - from).Average(p => p.y)));
        }
        return result;
    }

    private static void Legend(SKCanvas canvas, SKTypeface face, Panel panel, IReadOnlyList<string> skills)
    {
        using var font = new SKFont(face, 20);
        var x = Left + 160f;
        // Skills come first in their colour order, then the target, the earlier edition and a
        // selection of tiers.
        var entries = skills.Select((s, i) => (s + " (trend)", SkillColours[i % SkillColours.Length]))
            .Append(("median target", new SKColor(120, 120, 120)))
            .Append(("first edition (trend)", Before))
            .Concat(new[] { "Easy", "Normal", "Peak", "Hard", "SuperHard", "Showcase" }.Select(t => (t, TierColour(t))));
        foreach (var (label, colour) in entries)
        {
            using var paint = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawCircle(x, panel.Top + 14, 6, paint);
            canvas.DrawText(label, x + 10, panel.Top + 21, SKTextAlign.Left, font, paint);
            // The next entry starts after the measured label, so longer names push the rest to the
            // right.
            x += font.MeasureText(label) + 28;
        }
    }

    /// <summary>
    /// One chart area, with the axis ranges fixed at construction. X and Y do the conversion for
    /// everything drawn in it, so dots, lines and grid line up.
    /// </summary>
    private sealed class Panel(int top, double min, double max, int first, int last, string name, SKTypeface face)
    {
        public int Top => top;

        /// <summary>
        /// The lowest 40 pixels of a panel are left for the level numbers.
        /// </summary>
        private float Bottom => top + PanelHeight - 40;

        /// <summary>
        /// The first level lies at Left and the last at Width - Right. With a single level the span
        /// is zero, so it is put at Left instead of dividing by zero.
        /// </summary>
        private float X(int level) => Left + (Width - Left - Right) * (float)(last == first ? 0 : (level - first) / (double)(last - first));

        /// <summary>
        /// Larger values lie higher. The range fills 260 pixels, so in a panel at top 60 running
        /// from 0 to 1, 0 lies at 350, 1 at 90 and 0.5 at 220. It needs max above min.
        /// </summary>
        private float Y(double value) => Bottom - (float)((value - min) / (max - min)) * (PanelHeight - 70);

        public void Frame(SKCanvas canvas)
        {
            using var grid = new SKPaint { Color = Grid, StrokeWidth = 1 };
            using var ink = new SKPaint { Color = Ink, IsAntialias = true };
            using var font = new SKFont(face, 20);
            for (var i = 0; i <= 4; i++)
            {
                var value = min + (max - min) * i / 4;
                canvas.DrawLine(Left, Y(value), Width - Right, Y(value), grid);
                // A range up to 1 gets two decimals, since whole numbers would make its labels
                // repeat.
                canvas.DrawText(value.ToString(max <= 1 ? "F2" : "F0", CultureInfo.InvariantCulture), Left - 10, Y(value) + 7, SKTextAlign.Right, font, ink);
            }
            // Half the power of ten at or below the span: levels 1 to 3529 give 1000 / 2 = 500,
            // and a span of 49 gives 5. A span under 10 would give 0, so Max keeps the step at 1
            // and the loop below moving.
            var step = Math.Max(1, (int)Math.Pow(10, Math.Floor(Math.Log10(Math.Max(1, last - first)))) / 2);
            // Starts at the first multiple of the step that isn't below the first level: from 1
            // with step 500, at 500.
            for (var level = (first + step - 1) / step * step; level <= last; level += step)
                canvas.DrawText(level.ToString(CultureInfo.InvariantCulture), X(level), Bottom + 24, SKTextAlign.Center, font, ink);
            canvas.DrawText(name, Left, top + 22, SKTextAlign.Left, font, ink);
        }

        public void Dots(SKCanvas canvas, IEnumerable<(int x, double y, SKColor colour)> points)
        {
            foreach (var (x, y, colour) in points)
            {
                // Partly transparent, so crowded dots show up darker.
                using var paint = new SKPaint { Color = colour.WithAlpha(150), IsAntialias = true };
                canvas.DrawCircle(X(x), Y(y), 2.6f, paint);
            }
        }

        public void Line(SKCanvas canvas, IEnumerable<(int x, double y)> points, SKColor colour, float width, bool dashed)
        {
            using var path = new SKPath();
            var started = false;
            foreach (var (x, y) in points)
            {
                // The first point only places the pen, and the rest join on in the order given, so
                // points must come sorted by level. An empty series draws nothing.
                if (!started) path.MoveTo(X(x), Y(y));
                else path.LineTo(X(x), Y(y));
                started = true;
            }
            using var paint = new SKPaint { Color = colour, StrokeWidth = width, Style = SKPaintStyle.Stroke, IsAntialias = true };
            if (dashed) paint.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            canvas.DrawPath(path, paint);
        }
    }
}
