/*
 * Appends the geometry of sliced and partly filled images to a VertexHelper. Sliced cuts the
 * rectangle into a grid of quads, while Filled emits one quad for a straight fill and passes other
 * methods to Radial, which builds a triangle fan. FitAspect adds no geometry; it only computes a
 * rectangle. Texture coordinates run from 0 to 1 across the whole image, and vertices already in
 * the helper stay, so the fan counts its indices from the current vertex count.
 */
using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>The meshes of sliced and filled images.</summary>
internal static class ImageMeshes
{
    /// <summary>The largest rectangle of that aspect (width / height) inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static Rect FitAspect(Rect rect, float aspect, Vector2 pivot)
    {
        // An empty rectangle comes back unchanged, which also keeps the ratio below from dividing
        // by zero. The aspect itself must be positive.
        if (rect.Height <= 0 || rect.Width <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            // Too wide, so the height stays. With 200 x 100, aspect 1 and pivot 0.5, the width
            // becomes 100 and X moves by 50.
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
    }

    /// <summary>Nine quads; borders that do not fit the rectangle shrink in proportion.</summary>
    public static void Sliced(VertexHelper vh, Rect rect, Color32 color, Vector4 border, Vector2 textureSize)
    {
        var fitX = Fit(border.X + border.Z, rect.Width);
        var fitY = Fit(border.Y + border.W, rect.Height);
        Span<float> xs = [rect.XMin, rect.XMin + border.X * fitX, rect.XMax - border.Z * fitX, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y * fitY, rect.YMax - border.W * fitY, rect.YMax];
        // The texture cuts use the unshrunk borders, so a squeezed corner still shows its whole
        // artwork.
        Span<float> us = [0, border.X / textureSize.X, 1 - border.Z / textureSize.X, 1];
        Span<float> vs = [0, border.Y / textureSize.Y, 1 - border.W / textureSize.Y, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Zero borders, or borders that use up the whole size, leave empty cells, which
                // get no quad.
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row]) continue;
                vh.AddQuad(
                    Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1])),
                    color,
                    Rect.FromMinMax(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1])));
            }
        }

        // Borders of 30 + 30 in a width of 40 give 2/3, so each side takes about 20 and the middle
        // column vanishes.
        static float Fit(float borders, float size) => borders > size && borders > 0 ? size / borders : 1;
    }

    public static void Filled(VertexHelper vh, Rect rect, Color32 color, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        if (amount <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                var fromRight = origin == FillOrigin.Right;
                var w = rect.Width * amount;
                // Position and texture are cut by the same share, so the image is revealed, not
                // squeezed: 0.25 from the right of a width of 200 draws the last 50 units with u
                // from 0.75 to 1.
                vh.AddQuad(rect with { X = fromRight ? rect.XMax - w : rect.X, Width = w }, color,
                    new Rect(fromRight ? 1 - amount : 0, 0, amount, 1));
                break;
            case FillMethod.Vertical:
                var fromTop = origin == FillOrigin.Top;
                var h = rect.Height * amount;
                vh.AddQuad(rect with { Y = fromTop ? rect.YMax - h : rect.Y, Height = h }, color,
                    new Rect(0, fromTop ? 1 - amount : 0, 1, amount));
                break;
            default:
                Radial(vh, rect, color, StartAngle(origin), clockwise, amount);
                break;
        }
    }

    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0,
        FillOrigin.Top => 90,
        FillOrigin.Left => 180,
        _ => 270,
    };

    // A fan from the centre: the edge point at the start angle, every corner the sweep passes, the edge point at
    // the end. Angles are taken on the rectangle squashed to a square, so a quarter fill covers a quarter of it.
    private static void Radial(VertexHelper vh, Rect rect, Color32 color, float start, bool clockwise, float amount)
    {
        var sweep = amount * 360f;
        var direction = clockwise ? -1f : 1f;
        var centre = vh.CurrentVertexCount;
        AddSquarePoint(vh, rect, color, Vector2.Zero);
        AddSquarePoint(vh, rect, color, EdgePoint(start));
        // Corners lie at 45, 135, 225 and 315 degrees; this is the distance to the first one in
        // the sweep's direction.
        var toCorner = Mod(clockwise ? start - 45 : 45 - start, 90);
        // A start exactly on a corner already has its vertex from the start point, so the next
        // corner is a quarter turn on.
        if (toCorner == 0) toCorner = 90;
        // The strict comparison leaves a corner at the very end to the end point, so it is not
        // added twice. An amount of 0.25 from the top sweeps 90 degrees and passes one corner,
        // giving two triangles.
        for (var offset = toCorner; offset < sweep; offset += 90)
            AddSquarePoint(vh, rect, color, EdgePoint(start + direction * offset));
        AddSquarePoint(vh, rect, color, EdgePoint(start + direction * sweep));
        for (var i = centre + 1; i < vh.CurrentVertexCount - 1; i++)
        {
            // A clockwise sweep lists its points in reverse, so swapping two indices keeps the
            // same winding both ways.
            if (clockwise) vh.AddTriangle(centre, i + 1, i);
            else vh.AddTriangle(centre, i, i + 1);
        }
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // Dividing by the larger component pushes the circle point out to the square's edge: 45
        // degrees gives (1, 1). Sine and cosine are not zero together, so the divisor is positive.
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    // s is in -1..1 on both axes of the rectangle.
    private static void AddSquarePoint(VertexHelper vh, Rect rect, Color32 color, Vector2 s) =>
        vh.AddVert(rect.Center + s * rect.Size * 0.5f, color, (s + Vector2.One) * 0.5f);

    /// <summary>
    /// The % operator keeps the sign of a, so the second step lifts negative results into range:
    /// -45 by 90 gives 45.
    /// </summary>
    private static float Mod(float a, float m) => ((a % m) + m) % m;
}
