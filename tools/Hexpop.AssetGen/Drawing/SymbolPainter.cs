/*
 * Turns a symbol kind into an outline and paints it in layers tinted from the ball's colour. Draw
 * gets the path from PathOf, then lays down shadow, fill and edge in that order, since each covers
 * part of the one before. A leaf gets a vein last, on top of its fill.
 */
using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>Paints the small embossed symbols that tell the colours apart without colour.</summary>
public static class SymbolPainter
{
    /// <summary>
    /// Per-kind offsets and scales adjust each shape within the same half-size s. The caller owns
    /// the returned path; an undefined kind throws.
    /// </summary>
    public static SKPath PathOf(SymbolKind kind, float cx, float cy, float s) => kind switch
    {
        SymbolKind.Heart => Shapes.Heart(cx, cy + s * 0.05f, s * 0.95f),
        SymbolKind.Star => Shapes.RoundStar(cx, cy + s * 0.06f, s * 1.12f, s * 0.5f, s * 0.18f),
        SymbolKind.Leaf => Shapes.Leaf(cx, cy, s * 0.95f),
        SymbolKind.Drop => Shapes.Drop(cx, cy, s * 0.95f),
        SymbolKind.Moon => Shapes.Moon(cx - s * 0.1f, cy, s * 0.95f),
        SymbolKind.Diamond => Shapes.Diamond(cx, cy, s * 1.05f, s * 0.14f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Draws the symbol of the colour at (cx, cy) with half-size s.</summary>
    public static void Draw(SKCanvas c, SymbolKind kind, float cx, float cy, float s, SKColor ballColor)
    {
        using var path = PathOf(kind, cx, cy, s);
        var deep = ballColor.Darker(0.6f);
        c.Shadow(path, 0, s * 0.1f, s * 0.08f, deep.Alpha(0.7f));
        // The gradient follows the outline's real bounds because the shapes differ in height and
        // offset.
        var b = path.Bounds;
        c.FillPath(path, Paints.Vertical(b.Top, b.Bottom, SKColors.White, ballColor.Lighter(0.62f)));
        c.StrokePath(path, deep.Alpha(0.55f), s * 0.1f);
        if (kind == SymbolKind.Leaf)
        {
            using var vein = new SKPath();
            vein.MoveTo(cx - s * 0.5f, cy + s * 0.5f);
            vein.QuadTo(cx + s * 0.05f, cy + s * 0.05f, cx + s * 0.55f, cy - s * 0.55f);
            c.StrokePath(vein, deep.Alpha(0.45f), s * 0.1f);
        }
    }
}
