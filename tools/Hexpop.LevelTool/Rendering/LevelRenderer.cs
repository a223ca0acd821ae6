/*
 * Paints one level onto an off-screen Skia surface and returns it as an image or as PNG bytes.
 * Render sizes the canvas from the row count, then paints background, header and balls in that
 * order, so later layers cover earlier ones. Bitmaps come from the shared SpriteSheet, which keeps
 * owning them, while fonts and paints are created and disposed here. World positions from HexGrid
 * become pixels through Scale, and sprite pixels through SpriteScale. A seeded random generator
 * picks the colours of mystery balls, so the same level and seed give the same picks.
 */
using System.Globalization;
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;
using SkiaSharp;

namespace Hexpop.LevelTool.Rendering;

/// <summary>
/// Draws a level as the board looks when it starts: the game's background, every ball with its half
/// colour and overlays from the game's sprites, at the game's cell geometry, under a header with the
/// level's number, moves, thresholds and colours. Balls whose colour the game draws at start show a "?".
/// </summary>
public sealed class LevelRenderer(SpriteSheet sprites)
{
    public const int Width = 1080;
    /// <summary>
    /// Pixels kept above the board; ball positions and the image height are both measured from it.
    /// </summary>
    private const int Header = 170;

    /// <summary>Pixels per world unit: the board's 11.5 cells span the width.</summary>
    private const float Scale = Width / (HexGrid.CellWidth * 11.5f);

    /// <summary>Ball sprites are 128 px with a 120 px body, which is one cell.</summary>
    private const float SpriteScale = HexGrid.CellWidth * Scale / 120f;

    /// <summary>
    /// ToArray copies the encoded bytes, so the result outlives the image and data disposed here.
    /// </summary>
    public byte[] RenderPng(int number, LevelData level, int seed = 1)
    {
        using var image = Render(number, level, seed);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// The caller owns the returned image and has to dispose it, as RenderPng does.
    /// </summary>
    public SKImage Render(int number, LevelData level, int seed = 1)
    {
        // Division rounded up: a map of Cols + 1 cells needs two rows. An empty map still counts
        // as one row, which keeps the height formula valid.
        var rows = Math.Max(1, (level.map.Count + Board.Cols - 1) / Board.Cols);
        // The first row takes a full cell's height and each further row adds only CellHeight, the
        // distance between rows. The last 40 pixels are a bottom margin.
        var height = Header + (int)Math.Ceiling((HexGrid.CellHalfWidth * 2 + HexGrid.CellHeight * (rows - 1)) * Scale) + 40;
        using var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        DrawBackground(canvas, height);
        DrawHeader(canvas, number, level);
        // One generator serves the whole level and advances only at mystery balls, so adding or
        // removing one can change the colours picked for those after it.
        var random = new Random(seed);
        for (var i = 0; i < level.map.Count; i++) DrawBall(canvas, i / Board.Cols, i % Board.Cols, CellCode.Unpack(level.map[i]), level, random);
        return surface.Snapshot();
    }

    /// <summary>
    /// The background is optional: Find returns null when there is none, and a flat colour fills
    /// the canvas instead.
    /// </summary>
    private void DrawBackground(SKCanvas canvas, int height)
    {
        var background = sprites.Find("Sprites/bg/game");
        if (background is null)
        {
            canvas.Clear(new SKColor(30, 40, 70));
            return;
        }
        // Taking the larger ratio makes the picture cover the canvas, and the overhang is cut
        // equally on both sides. A 540 by 1000 picture on a canvas 1500 high has ratios 2 and 1.5,
        // so it is drawn 2000 high, starting at -250.
        var cover = Math.Max(Width / (float)background.Width, height / (float)background.Height);
        var w = background.Width * cover;
        var h = background.Height * cover;
        canvas.DrawBitmap(background, SKRect.Create((Width - w) / 2, (height - h) / 2, w, h));
        using var dim = new SKPaint { Color = new SKColor(0, 0, 0, 60) };
        canvas.DrawRect(0, 0, Width, Header, dim);
    }

    private void DrawHeader(SKCanvas canvas, int number, LevelData level)
    {
        using var face = sprites.Font("Nunito-Black");
        using var title = new SKFont(face, 64);
        using var small = new SKFont(face, 36);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var tier = Curriculum.Tier(number);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"Level {number}"), 40, 80, SKTextAlign.Left, title, white);
        canvas.DrawText(tier.ToString(), 40, 135, SKTextAlign.Left, small, white);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{level.moves} moves"), Width - 40, 70, SKTextAlign.Right, small, white);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{level.star1} / {level.star2} / {level.star3}"), Width - 40, 120, SKTextAlign.Right, small, white);
        var star = sprites.Find("Sprites/ui/star_big");
        if (star is not null) canvas.DrawBitmap(star, SKRect.Create(Width - 90 - small.MeasureText(string.Create(CultureInfo.InvariantCulture, $"{level.star1} / {level.star2} / {level.star3}")), 86, 44, 44));
        // The thresholds end at Width - 40, so they begin at that point less their measured width.
        // The star is 44 wide and starts 50 before them, leaving a gap of 6. The measured string
        // has to stay the same as the one drawn above.
        var x = 420f;
        foreach (var colour in level.colorsDict)
        {
            DrawSprite(canvas, BallLook.BaseSprite(colour), new SKPoint(x, 95), 0.5f);
            x += 56;
        }
    }

    private void DrawBall(SKCanvas canvas, int row, int col, CellCode cell, LevelData level, Random random)
    {
        // Values from MAX up are skipped here, before BaseSprite could throw on them.
        if (cell.IsEmpty || cell.Base >= BallColor.MAX) return;
        var local = HexGrid.CoordToLocalPosition(row, col);
        // Local X is shifted by half the board's width so that it counts from the left edge. Y is
        // subtracted because it grows upwards in the world but downwards on the canvas.
        var centre = new SKPoint((local.X + HexGrid.CellWidth * 11.5f / 2) * Scale, Header - local.Y * Scale);
        var mystery = cell.Base is BallColor.RANDOM or BallColor.RANDOM_POOL;
        // A mystery ball needs at least one entry in colorsDict, or the index fails. The pick also
        // tints its radar.
        var colour = mystery ? level.colorsDict[random.Next(level.colorsDict.Count)] : cell.Base;
        if (cell.Has(BallStateMask.RADAR)) DrawRadarArea(canvas, centre, colour, cell.Radius);
        DrawSprite(canvas, BallLook.BaseSprite(colour), centre, 1f);
        if (cell.Half is >= BallColor.RED and <= BallColor.TURQUOISE) DrawSprite(canvas, BallLook.HalfSprite(cell.Half), centre, 1f);
        // Each state's number is its bit position in the mask, so state 3 is tested with 8. Going
        // upwards also fixes the stacking, with higher states on top. States without a sprite are
        // passed over, and only the radar ring is tinted.
        for (var state = BallState.RADAR; state < BallState.MAX; state++)
        {
            if (!cell.Has((BallStateMask)(1 << (int)state)) || BallLook.OverlaySprite(state) is not { } sprite) continue;
            DrawSprite(canvas, sprite, centre, 1f, state == BallState.RADAR ? BallLook.Display(colour) : null);
        }
        if (cell.Has(BallStateMask.NUM)) DrawLabel(canvas, centre, cell.Counter.ToString(CultureInfo.InvariantCulture));
        if (mystery) DrawLabel(canvas, centre, "?");
    }

    private void DrawRadarArea(SKCanvas canvas, SKPoint centre, BallColor colour, int radius)
    {
        var area = sprites.Find("Sprites/overlays/radar_area");
        if (area is null || radius <= 0) return;
        // The width runs from edge to edge: a radius of 2 gives 2.5 × 2, or 5 cells.
        var size = HexGrid.CellWidth * (radius + 0.5f) * 2 * Scale;
        // SrcIn keeps the sprite's shape but replaces its colours with the ball's, at alpha 70 so
        // that what lies beneath shows through.
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(BallLook.Display(colour).WithAlpha(70), SKBlendMode.SrcIn) };
        canvas.DrawBitmap(area, SKRect.Create(centre.X - size / 2, centre.Y - size / 2, size, size), paint);
    }

    /// <summary>
    /// Uses Get, so a missing sprite throws. The size follows the bitmap's own pixels, so a larger
    /// bitmap reaches beyond its cell.
    /// </summary>
    private void DrawSprite(SKCanvas canvas, string path, SKPoint centre, float scale, SKColor? tint = null)
    {
        var bitmap = sprites.Get(path);
        var w = bitmap.Width * SpriteScale * scale;
        var h = bitmap.Height * SpriteScale * scale;
        using var paint = new SKPaint();
        // Modulate multiplies the channels: white areas take the tint and black ones stay black.
        if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        canvas.DrawBitmap(bitmap, SKRect.Create(centre.X - w / 2, centre.Y - h / 2, w, h), paint);
    }

    private void DrawLabel(SKCanvas canvas, SKPoint centre, string text)
    {
        using var face = sprites.Font("Nunito-Black");
        using var font = new SKFont(face, 44 * SpriteScale);
        using var outline = new SKPaint { Color = new SKColor(20, 20, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // DrawText takes a baseline, not a middle, so the text is lowered to sit around the
        // centre.
        var baseline = centre.Y + 15 * SpriteScale;
        // The outline goes first, so the fill covers the inner half of the stroke and the letters
        // keep their weight.
        canvas.DrawText(text, centre.X, baseline, SKTextAlign.Center, font, outline);
        canvas.DrawText(text, centre.X, baseline, SKTextAlign.Center, font, fill);
    }
}
