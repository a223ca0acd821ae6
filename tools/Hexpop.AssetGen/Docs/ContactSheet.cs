/*
 * Lays out the catalog's sprites, grouped, on one tall bitmap and saves it as a PNG. Write first
 * works out the full height from the group sizes, then walks the groups again with a running y,
 * handing each sprite to DrawCell for its picture and to DrawLabel for its path. Both passes use
 * the same row arithmetic, so a change to one must be made in the other or the drawing no longer
 * fits the bitmap. Fonts.Load must have run before, because the Fonts properties throw until then.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Docs;

/// <summary>One PNG that shows every generated sprite with its resource path, for review.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Pixel sizes of the grid: a row of sprites takes Cell + LabelHeight = 214, and LabelHeight
    /// has to hold the two text lines DrawLabel may draw.
    /// </summary>
    private const int Columns = 12;
    private const int Cell = 180;
    private const int LabelHeight = 34;
    private const int HeadingHeight = 44;

    public static void Write(AssetCatalog catalog, string file)
    {
        var sprites = catalog.Entries.Where(e => e.Kind == AssetKind.Sprite).ToList();
        var groups = sprites.GroupBy(e => e.Group).ToList();
        // Adding Columns - 1 before the integer division rounds the row count up: 13 sprites give
        // 24 / 12 = 2 rows, so that group takes 44 + 2 * 214 = 472 px. The 20 is a 10 px margin
        // above and below.
        var height = 20 + groups.Sum(g => HeadingHeight + (g.Count() + Columns - 1) / Columns * (Cell + LabelHeight));
        var width = Columns * Cell + 20;
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(ColorMath.Hex("#2B2F3A"));
        using var headingFont = new SKFont(Fonts.Black, 30);
        using var labelFont = new SKFont(Fonts.Regular, 12);
        using var headingPaint = Paints.Fill(SKColors.White);
        using var labelPaint = Paints.Fill(ColorMath.Hex("#D8DCE6"));
        var y = 10f;
        foreach (var group in groups)
        {
            c.DrawText(group.Key, 14, y + 32, headingFont, headingPaint);
            y += HeadingHeight;
            var i = 0;
            foreach (var entry in group)
            {
                var x = 10f + i % Columns * Cell;
                // Integer division picks the row and the remainder above picks the column, so
                // sprite 12 starts the second row at the left edge.
                var top = y + i / Columns * (Cell + LabelHeight);
                DrawCell(c, catalog.ThumbnailOf(entry.Path), x, top);
                var label = entry.Path.StartsWith("Sprites/", StringComparison.Ordinal) ? entry.Path[8..] : entry.Path;
                DrawLabel(c, label, x, top + Cell + 4, labelFont, labelPaint);
                i++;
            }

            y += (group.Count() + Columns - 1) / Columns * (Cell + LabelHeight);
        }

        // Drawing has to reach the bitmap before Encode reads its pixels.
        c.Flush();
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    private static void DrawCell(SKCanvas c, SKImage image, float x, float y)
    {
        var rect = new SKRect(x + 4, y + 4, x + Cell - 4, y + Cell - 4);
        Checker(c, rect);
        // The cap of 1 means small sprites are never enlarged: a 128 px ball stays 128 px in the
        // 172 px square, while a 1080x413 picture shrinks to about 172x66.
        var scale = Math.Min(1f, Math.Min(rect.Width / image.Width, rect.Height / image.Height));
        var w = image.Width * scale;
        var h = image.Height * scale;
        var dest = new SKRect(rect.MidX - w / 2, rect.MidY - h / 2, rect.MidX + w / 2, rect.MidY + h / 2);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// <summary>
    /// Draws the backdrop that makes transparent parts of a sprite visible. The clip is needed
    /// because 172 is not a multiple of 12, so the last squares would stick out of the rectangle.
    /// </summary>
    private static void Checker(SKCanvas c, SKRect rect)
    {
        using var dark = Paints.Fill(ColorMath.Hex("#454B59"));
        using var light = Paints.Fill(ColorMath.Hex("#515868"));
        const int square = 12;
        c.Save();
        c.ClipRect(rect);
        for (var yy = rect.Top; yy < rect.Bottom; yy += square)
        {
            for (var xx = rect.Left; xx < rect.Right; xx += square)
            {
                // Column plus row number alternates between neighbours both ways, which gives the
                // chequered pattern.
                var odd = ((int)((xx - rect.Left) / square) + (int)((yy - rect.Top) / square)) % 2 == 1;
                c.DrawRect(xx, yy, square, square, odd ? dark : light);
            }
        }

        c.Restore();
    }

    private static void DrawLabel(SKCanvas c, string text, float x, float y, SKFont font, SKPaint paint)
    {
        // Long paths wrap at their last slash so that every name stays readable.
        var lines = new List<string>();
        if (font.MeasureText(text) > Cell - 8 && text.LastIndexOf('/') > 0)
        {
            var cut = text.LastIndexOf('/') + 1;
            lines.Add(text[..cut]);
            lines.Add(text[cut..]);
        }
        else
        {
            lines.Add(text);
        }

        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Each pass after the first drops the old ellipsis and one more letter, so the line
            // gets one character shorter every time; the length test ends the loop even if the
            // text still does not fit.
            while (font.MeasureText(line) > Cell - 8 && line.Length > 4)
            {
                line = line[..^2] + "…";
            }

            var w = font.MeasureText(line);
            // Baselines fall 16 and 30 px below the cell, inside the 34 px label strip.
            c.DrawText(line, x + (Cell - w) / 2f, y + 12 + i * 14, font, paint);
        }
    }
}
