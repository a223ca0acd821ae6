namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>One piece of a sliced picture: where it goes and which part of the texture it shows.</summary>
public readonly record struct SlicePiece(ScreenRect Target, UvRect Uv);
