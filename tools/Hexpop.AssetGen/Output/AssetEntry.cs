namespace Hexpop.AssetGen.Output;

/// <summary>
/// One generated asset as the game loads it: <see cref="Path"/> is relative to assets/ and has no
/// extension ("Sprites/ui/btn_green"). <see cref="Group"/> is the heading it is listed under.
/// </summary>
public sealed record AssetEntry(
    AssetKind Kind,
    string Group,
    string Path,
    string Size,
    string? Slice,
    string Purpose);
