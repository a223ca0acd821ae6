namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Where a picture is on the GPU: a texture and the part of it the picture covers. A <paramref name="Solid"/> region
/// is plain opaque white sampled at a single point, so a shape drawn from it shows exactly its own colour, and at
/// full opacity hides what is below.
/// </summary>
public readonly record struct TextureRegion(uint TextureId, UvRect Uv, bool Solid = false);
