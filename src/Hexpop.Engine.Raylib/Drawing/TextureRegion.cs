namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>Where a picture is on the GPU: a texture and the part of it the picture covers.</summary>
public readonly record struct TextureRegion(uint TextureId, UvRect Uv);
