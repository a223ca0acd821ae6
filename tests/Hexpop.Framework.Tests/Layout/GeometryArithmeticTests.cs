/*
 * Checks the layout arithmetic without an engine: safe-area insets worked out from screen pixels
 * and canvas scale, and the vertices and triangles of an ellipse mesh. The Mesh helper gathers
 * what EllipseMesh.Build hands to its two callbacks, so tests can check counts, order and
 * positions.
 */
using System.Numerics;
using Hexpop.Framework.Behaviours;
using Hexpop.Framework.Layout;

namespace Hexpop.Framework.Tests.Layout;

public class GeometryArithmeticTests
{
    [Fact]
    public void Insets_are_the_pixel_gaps_over_the_canvas_scale()
    {
        // The area is x, y, width and height, and the insets read left, bottom, right, top. The
        // right one is (1080 - 10 - 1050) / 2 = 10 and the top one (1920 - 40 - 1780) / 2 = 50.
        var insets = SafeAreaInsets.From(1080, 1920, (10, 40, 1050, 1780), 2f);

        Assert.Equal(new SafeAreaInsets(5, 20, 10, 50), insets);
        Assert.Equal(new SafeAreaInsets(0, 0, 0, 0), SafeAreaInsets.From(1080, 1920, (0, 0, 1080, 1920), 1f));
    }

    /// <summary>
    /// The inset is the gap above the safe top over the scale, less 30. A small gap goes negative:
    /// 20 - 30 = -10. A top of 1869.7 is cut to 1869, so the gap is 51 and the inset 21.
    /// </summary>
    [Theory]
    [InlineData(1920, 1900, 1f, -10f)]
    [InlineData(1920, 1870, 1f, 20f)]
    [InlineData(1920, 1820, 2f, 20f)]
    [InlineData(1920, 1869.7f, 1f, 21f)]
    public void The_top_fit_inset_cuts_the_safe_top_to_whole_pixels_and_leaves_30_units(float screenHeight, float safeTop, float scale, float inset)
    {
        Assert.Equal(inset, SafeAreaInsets.FitTop(screenHeight, (0, 0, 1080, safeTop), scale));
    }

    private static (List<(Vector2 Position, Vector2 Uv)> Vertices, List<(int, int, int)> Triangles) Mesh(float w, float h, int segments)
    {
        var vertices = new List<(Vector2, Vector2)>();
        var triangles = new List<(int, int, int)>();
        EllipseMesh.Build(w, h, segments, (p, uv) => vertices.Add((p, uv)), (a, b, c) => triangles.Add((a, b, c)));
        return (vertices, triangles);
    }

    [Fact]
    public void Four_segments_make_a_diamond_of_four_triangles_from_six_vertices()
    {
        var (vertices, triangles) = Mesh(200, 100, 4);

        Assert.Equal(6, vertices.Count);
        // Vertex 0 is the centre of the fan and 1 to 5 are the rim. The last rim vertex repeats
        // the first, so no triangle has to wrap back to index 1.
        Assert.Equal([(0, 1, 2), (0, 2, 3), (0, 3, 4), (0, 4, 5)], triangles);
        Assert.Equal((Vector2.Zero, new Vector2(0.5f, 0.5f)), vertices[0]);
        Vector2[] rim = [new(100, 0), new(0, 50), new(-100, 0), new(0, -50), new(100, 0)];
        for (var i = 0; i < rim.Length; i++)
        {
            Assert.Equal(rim[i].X, vertices[i + 1].Position.X, 3);
            Assert.Equal(rim[i].Y, vertices[i + 1].Position.Y, 3);
        }
        Assert.Equal(new Vector2(1f, 0.5f), vertices[1].Uv);
        Assert.Equal(vertices[1].Position, vertices[5].Position, new ApproxVector(1e-3f));
    }

    [Fact]
    public void Every_rim_vertex_lies_on_the_ellipse()
    {
        var (vertices, triangles) = Mesh(300, 120, 360);

        // One centre, 360 rim points and the repeated first point make 362.
        Assert.Equal(362, vertices.Count);
        Assert.Equal(360, triangles.Count);
        Assert.All(vertices.Skip(1), v =>
        {
            var p = v.Position;
            // The half axes are 150 and 60, so each rim point must satisfy the ellipse equation.
            Assert.Equal(1f, p.X * p.X / (150f * 150f) + p.Y * p.Y / (60f * 60f), 3);
        });
    }

    /// <summary>
    /// Zero segments still give the centre and one rim point, and a negative count only the centre.
    /// Positions must stay finite, which a plain division by the segment count would not ensure at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(-3, 1, 0)]
    public void Degenerate_segment_counts_make_no_triangle(int segments, int vertexCount, int triangleCount)
    {
        var (vertices, triangles) = Mesh(100, 100, segments);

        Assert.Equal(vertexCount, vertices.Count);
        Assert.Equal(triangleCount, triangles.Count);
        Assert.All(vertices, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y)));
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
