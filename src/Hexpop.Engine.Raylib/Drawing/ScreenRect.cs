using System.Numerics;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>An axis-aligned rectangle in the engine's screen or local space (origin bottom-left, y up).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static ScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The point at fractions (x, y) of the rectangle.</summary>
    public Vector2 At(float x, float y) => new(X + Width * x, Y + Height * y);
}
