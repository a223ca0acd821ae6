using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// Builds the mesh of an interface element: vertices, and triangles as index triples. The built-in images wind
/// their triangles counter-clockwise in the element's y-up space.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = [];
    private readonly List<int> indices = [];

    public IReadOnlyList<UIVertex> Vertices => vertices;

    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    public int CurrentVertexCount => vertices.Count;

    public int CurrentIndexCount => indices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(Vector2 position, Color32 color, Vector2 uv) => vertices.Add(new UIVertex(position, color, uv));

    /// <summary>Adds a triangle of three vertices added before.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var count = vertices.Count;
        if ((uint)a >= count || (uint)b >= count || (uint)c >= count)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) refers to a vertex not added (there are {count})");
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a rectangle as two counter-clockwise triangles, with texture coordinates spanning <paramref name="uv"/>.</summary>
    public void AddQuad(Rect rect, Color32 color, Rect uv)
    {
        var start = vertices.Count;
        AddVert(rect.Min, color, uv.Min);
        AddVert(new Vector2(rect.XMin, rect.YMax), color, new Vector2(uv.XMin, uv.YMax));
        AddVert(rect.Max, color, uv.Max);
        AddVert(new Vector2(rect.XMax, rect.YMin), color, new Vector2(uv.XMax, uv.YMin));
        AddTriangle(start, start + 3, start + 2);
        AddTriangle(start, start + 2, start + 1);
    }
}
