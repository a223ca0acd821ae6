namespace Hexpop.Engine;

/// <summary>An image file of the assets. The engine knows its size; a drawing host uploads it on first use.</summary>
public sealed class Texture
{
    internal Texture(string assetPath, string filePath, int width, int height)
    {
        AssetPath = assetPath;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>The path as the game asked for it ("Sprites/ui/panel").</summary>
    public string AssetPath { get; }

    /// <summary>The file on disk.</summary>
    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whatever the drawing host keeps for this texture (a GPU handle); null until it was drawn.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => $"Texture({AssetPath} {Width}x{Height})";
}
