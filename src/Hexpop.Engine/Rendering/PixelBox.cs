namespace Hexpop.Engine.Rendering;

/// <summary>
/// A box of whole screen pixels, from (<see cref="X0"/>, <see cref="Y0"/>) inclusive to (<see cref="X1"/>,
/// <see cref="Y1"/>) exclusive, origin at the bottom-left like the engine's screen. Empty when either side is zero or less.
/// </summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>Pixels covered (0 when empty).</summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The smallest box holding both (an empty one adds nothing).</summary>
    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>The pixels in both; empty when they do not meet.</summary>
    public PixelBox Intersect(PixelBox other) =>
        new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    public bool Overlaps(PixelBox other) => !Intersect(other).IsEmpty;

    /// <summary>Whether every pixel of <paramref name="other"/> is in this box (an empty one always is).</summary>
    public bool Contains(PixelBox other) =>
        other.IsEmpty || (other.X0 >= X0 && other.Y0 >= Y0 && other.X1 <= X1 && other.Y1 <= Y1);

    /// <summary>The whole pixels a rectangle covers entirely (its edges rounded inwards); empty when it covers none.</summary>
    public static PixelBox Within(float xMin, float yMin, float xMax, float yMax) =>
        new((int)MathF.Ceiling(xMin), (int)MathF.Ceiling(yMin), (int)MathF.Floor(xMax), (int)MathF.Floor(yMax));

    /// <summary>The whole pixels a rectangle touches (its edges rounded outwards).</summary>
    public static PixelBox Around(float xMin, float yMin, float xMax, float yMax) =>
        new((int)MathF.Floor(xMin), (int)MathF.Floor(yMin), (int)MathF.Ceiling(xMax), (int)MathF.Ceiling(yMax));

    public override string ToString() => $"[{X0},{Y0} .. {X1},{Y1})";
}
