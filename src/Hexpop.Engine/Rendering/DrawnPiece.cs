namespace Hexpop.Engine.Rendering;

/// <summary>
/// One shape a frame drew, as far as telling frames apart needs: a hash of everything that decides its pixels
/// (texture, corners, texture coordinates, colour, clip) and the screen pixels it can touch.
/// </summary>
public readonly record struct DrawnPiece(int Hash, PixelBox Box);
