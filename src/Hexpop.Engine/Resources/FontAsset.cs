namespace Hexpop.Engine;

/// <summary>A TrueType font file of the assets.</summary>
public sealed class FontAsset
{
    internal FontAsset(string assetPath, string filePath)
    {
        AssetPath = assetPath;
        FilePath = filePath;
    }

    public string AssetPath { get; }

    public string FilePath { get; }

    public override string ToString() => $"Font({AssetPath})";
}
