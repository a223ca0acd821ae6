namespace Hexpop.AssetGen.Output;

/// <summary>What sort of file an asset entry stands for.</summary>
public enum AssetKind
{
    Sprite,
    Sound,
    Font,
}
