using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Draws an interface element's mesh (simple, sliced and filled images come from the model as triangles). Mesh
/// texture coordinates (0..1 of the picture, from its bottom-left) are carried into the picture's texture region.
/// A pair of triangles that make up one rectangle, as the model writes them, goes out as one quad.
/// </summary>
public sealed class MeshPainter(QuadBatch batch)
{
    public void Draw(VertexHelper mesh, TextureRegion region, in Matrix3x2 toScreen, Color tint)
    {
        var texture = region.TextureId;
        var uvs = region.Uv;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var i = 0;
        while (i + 2 < indices.Count)
        {
            if (i + 5 < indices.Count && IsQuad(vertices, indices, i))
            {
                var s = indices[i];
                var color = PremultipliedColor.From(vertices[s].Color, tint);
                batch.Quad(texture,
                    Vector2.Transform(vertices[s].Position, toScreen),
                    Vector2.Transform(vertices[s + 3].Position, toScreen),
                    Vector2.Transform(vertices[s + 2].Position, toScreen),
                    Vector2.Transform(vertices[s + 1].Position, toScreen),
                    uvs.Sub(vertices[s].Uv.X, vertices[s].Uv.Y, vertices[s + 2].Uv.X, vertices[s + 2].Uv.Y),
                    color,
                    region.Solid);
                i += 6;
                continue;
            }
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            batch.Triangle(texture,
                Vector2.Transform(a.Position, toScreen), Vector2.Transform(b.Position, toScreen), Vector2.Transform(c.Position, toScreen),
                uvs.At(a.Uv.X, a.Uv.Y), uvs.At(b.Uv.X, b.Uv.Y), uvs.At(c.Uv.X, c.Uv.Y),
                PremultipliedColor.From(a.Color, tint),
                region.Solid);
            i += 3;
        }
    }

    /// <summary>
    /// True for the two triangles of a rectangle as the model's AddQuad writes them: corners bottom-left, top-left,
    /// top-right, bottom-right, in one colour, with texture coordinates spanning a rectangle the same way.
    /// </summary>
    private static bool IsQuad(IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices, int i)
    {
        var s = indices[i];
        if (indices[i + 1] != s + 3 || indices[i + 2] != s + 2 || indices[i + 3] != s || indices[i + 4] != s + 2 || indices[i + 5] != s + 1)
            return false;
        var (bl, tl, tr, br) = (vertices[s], vertices[s + 1], vertices[s + 2], vertices[s + 3]);
        return bl.Color == tl.Color && bl.Color == tr.Color && bl.Color == br.Color
               && tl.Uv == new Vector2(bl.Uv.X, tr.Uv.Y) && br.Uv == new Vector2(tr.Uv.X, bl.Uv.Y);
    }
}
