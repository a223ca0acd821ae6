using System.Numerics;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Nine-slice layout: the corners keep their size, the edges stretch along one axis and the middle along both.
/// When the target is smaller than two borders, the borders shrink in proportion so the corners still meet.
/// </summary>
public static class SliceGeometry
{
    /// <summary>
    /// Appends the pieces of a picture of <paramref name="textureSize"/> pixels with borders (left, bottom, right,
    /// top, in texture pixels) drawn into <paramref name="target"/>, where one texture pixel is
    /// <paramref name="unitsPerPixel"/> target units. Empty pieces are left out.
    /// </summary>
    public static void Slice(ScreenRect target, Vector2 textureSize, Vector4 border, float unitsPerPixel, UvRect uv, List<SlicePiece> pieces)
    {
        var left = border.X * unitsPerPixel;
        var bottom = border.Y * unitsPerPixel;
        var right = border.Z * unitsPerPixel;
        var top = border.W * unitsPerPixel;
        var shrinkX = Shrink(left + right, target.Width);
        var shrinkY = Shrink(bottom + top, target.Height);
        left *= shrinkX;
        right *= shrinkX;
        bottom *= shrinkY;
        top *= shrinkY;

        Span<float> xs = [target.X, target.X + left, target.XMax - right, target.XMax];
        Span<float> ys = [target.Y, target.Y + bottom, target.YMax - top, target.YMax];
        Span<float> us = [0, border.X / textureSize.X, 1 - border.Z / textureSize.X, 1];
        Span<float> vs = [0, border.Y / textureSize.Y, 1 - border.W / textureSize.Y, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var piece = new ScreenRect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (piece.IsEmpty) continue;
                pieces.Add(new SlicePiece(piece, uv.Sub(us[col], vs[row], us[col + 1], vs[row + 1])));
            }
        }
    }

    private static float Shrink(float borders, float available) =>
        borders > available && borders > 0 ? Math.Max(available, 0) / borders : 1f;
}
