using System.Numerics;

namespace Hexpop.Engine;

/// <summary>A picture to draw: a whole texture with a pivot and a pixels-per-unit scale for world sprites.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public Texture Texture { get; }

    /// <summary>The sprite's name: the last part of its asset path.</summary>
    public string Name => Path.GetFileName(Texture.AssetPath);

    public string AssetPath => Texture.AssetPath;

    public float PixelsPerUnit { get; }

    /// <summary>The pivot in 0..1 of the picture, from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in pixels.</summary>
    public Vector2 PixelSize => new(Texture.Width, Texture.Height);

    /// <summary>Size in world units at its pixels-per-unit.</summary>
    public Vector2 WorldSize => PixelSize / PixelsPerUnit;

    public override string ToString() => $"Sprite({AssetPath})";
}
