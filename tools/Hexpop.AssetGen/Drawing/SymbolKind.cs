namespace Hexpop.AssetGen.Drawing;

/// <summary>The colour-blind symbol each playable colour carries.</summary>
public enum SymbolKind
{
    Heart,
    Star,
    Leaf,
    Drop,
    Moon,
    Diamond,
}
