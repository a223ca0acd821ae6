namespace Hexpop.Engine.Rendering;

/// <summary>
/// One shape a frame drew, as far as telling frames apart needs: a hash of everything that decides its pixels
/// (texture, corners, texture coordinates, colour, clip), the screen pixels it can touch, and those it replaces
/// whatever lies below (<see cref="Cover"/>: empty for a shape that blends).
/// </summary>
public readonly record struct DrawnPiece(int Hash, PixelBox Box, PixelBox Cover = default);
