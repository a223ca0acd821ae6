namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// A font file at one em size in atlas pixels, plain or with an outline baked in (its radius in eighths of an atlas
/// pixel and the number of copies around the glyph; 0 and 0 for plain glyphs).
/// </summary>
public readonly record struct FaceKey(string File, int Em, int OutlineEighths = 0, int Directions = 0)
{
    public bool IsOutlined => OutlineEighths > 0;

    /// <summary>The outline's radius in atlas pixels.</summary>
    public float OutlineRadius => OutlineEighths / 8f;

    public FaceKey Plain => this with { OutlineEighths = 0, Directions = 0 };
}
