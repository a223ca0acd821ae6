using System.Numerics;
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// One shape of a recorded frame: four corners in engine screen space (top-left, bottom-left, bottom-right,
/// top-right; a triangle repeats its last corner) with their texture coordinates, the texture, the colour and the
/// clip box it is drawn through (null when unclipped). A <see cref="Solid"/> shape shows exactly its own colour
/// throughout (see <see cref="TextureRegion.Solid"/>). <see cref="Aligned"/> quads have edges along the screen's axes
/// and texture coordinates along the texture's, so a clip can cut them exactly instead of needing a scissor.
/// </summary>
internal struct RecordedQuad
{
    public uint Texture;
    public Vector2 TopLeft, BottomLeft, BottomRight, TopRight;
    public Vector2 UvTopLeft, UvBottomLeft, UvBottomRight, UvTopRight;
    public Raylib_cs.Color Color;
    public PixelBox? Clip;
    public bool Aligned;
    public bool Solid;

    /// <summary>A hash of everything that decides the pixels this shape covers and their colours.</summary>
    public readonly int Hash()
    {
        var h = new HashCode();
        h.Add(Texture);
        h.Add(TopLeft);
        h.Add(BottomLeft);
        h.Add(BottomRight);
        h.Add(TopRight);
        h.Add(UvTopLeft);
        h.Add(UvBottomLeft);
        h.Add(UvBottomRight);
        h.Add(UvTopRight);
        h.Add(Color.R | Color.G << 8 | Color.B << 16 | Color.A << 24);
        h.Add(Clip);
        h.Add(Solid);
        return h.ToHashCode();
    }

    /// <summary>The whole pixels this shape can touch, within its clip.</summary>
    public readonly PixelBox Box()
    {
        var min = Vector2.Min(Vector2.Min(TopLeft, BottomLeft), Vector2.Min(BottomRight, TopRight));
        var max = Vector2.Max(Vector2.Max(TopLeft, BottomLeft), Vector2.Max(BottomRight, TopRight));
        var box = PixelBox.Around(min.X, min.Y, max.X, max.Y);
        return Clip is { } clip ? box.Intersect(clip) : box;
    }
}
