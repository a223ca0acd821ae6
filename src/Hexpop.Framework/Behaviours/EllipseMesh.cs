using System.Numerics;

namespace Hexpop.Framework.Behaviours;

/// <summary>
/// A filled ellipse as a triangle fan: one centre vertex, then <c>segments + 1</c> rim vertices (the
/// last repeats the first), and one triangle per segment. Positions are relative to the centre;
/// texture coordinates map the ellipse onto the unit square.
/// </summary>
public static class EllipseMesh
{
    // Degrees to radians as a 32-bit float, the way the rim angles have always been computed.
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Feeds the mesh of an ellipse inscribed in a <paramref name="width"/> × <paramref name="height"/> rectangle to the builder callbacks.</summary>
    /// <param name="width">Width of the rectangle.</param>
    /// <param name="height">Height of the rectangle.</param>
    /// <param name="segments">Rim segments; 0 gives no triangle, a negative count only the centre.</param>
    /// <param name="addVertex">Receives each vertex's position and texture coordinate, in index order.</param>
    /// <param name="addTriangle">Receives the vertex indices of each triangle.</param>
    public static void Build(float width, float height, int segments, Action<Vector2, Vector2> addVertex, Action<int, int, int> addTriangle)
    {
        var hw = width / 2f;
        var hh = height / 2f;
        addVertex(Vector2.Zero, new Vector2(0.5f, 0.5f));
        var step = 360f / segments;
        for (var i = 0; i <= segments; i++)
        {
            // The first rim vertex sits at angle 0 even for zero segments, where the step is infinite.
            var theta = i == 0 ? 0f : i * step * DegreesToRadians;
            var (sin, cos) = MathF.SinCos(theta);
            addVertex(new Vector2(hw * cos, hh * sin), new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (var k = 1; k <= segments; k++)
            addTriangle(0, k, k + 1);
    }
}
