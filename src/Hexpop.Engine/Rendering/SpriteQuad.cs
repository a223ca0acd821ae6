using System.Numerics;

namespace Hexpop.Engine.Rendering;

/// <summary>
/// Where the four corners of a sprite's picture land in the world. Each corner is named after the corner of the
/// picture it shows (flips already applied), so a host maps the texture's bottom-left onto
/// <see cref="BottomLeft"/> and so on.
/// </summary>
public readonly record struct SpriteQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft);
