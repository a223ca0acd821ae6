namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>A part of a texture in 0..1 coordinates, origin at the picture's top-left corner.</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Full = new(0, 0, 1, 1);

    /// <summary>The texture coordinate at a fraction of this part, measured from its bottom-left corner, y up.</summary>
    public System.Numerics.Vector2 At(float x, float y) => new(U0 + (U1 - U0) * x, V1 + (V0 - V1) * y);

    /// <summary>The sub-part between fractions (x0, y0) and (x1, y1), measured from the bottom-left, y up.</summary>
    public UvRect Sub(float x0, float y0, float x1, float y1)
    {
        var bottomLeft = At(x0, y0);
        var topRight = At(x1, y1);
        return new UvRect(bottomLeft.X, topRight.Y, topRight.X, bottomLeft.Y);
    }
}
