namespace Hexpop.Engine;

/// <summary>A sound file of the assets (WAV or OGG).</summary>
public sealed class AudioClip
{
    internal AudioClip(string assetPath, string filePath, float length)
    {
        AssetPath = assetPath;
        FilePath = filePath;
        Length = length;
    }

    public string Name => Path.GetFileName(AssetPath);

    public string AssetPath { get; }

    public string FilePath { get; }

    /// <summary>Duration in seconds when the file says so (WAV), else 0.</summary>
    public float Length { get; }

    /// <summary>Whatever the audio host keeps for this clip; null until it was played.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => $"AudioClip({AssetPath})";
}
