using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// One vertex of an interface mesh: a position in the element's local canvas units (the pivot at the origin),
/// its colour, and a texture coordinate in 0..1 of the sprite's texture (0,0 at the bottom-left).
/// </summary>
public readonly record struct UIVertex(Vector2 Position, Color32 Color, Vector2 Uv);
