using SkiaSharp;

namespace Hexpop.AssetGen.Output;

/// <summary>
/// Collects every asset the generator writes, in the order written, and writes the files under
/// the assets folder. The list drives the contact sheet and the asset table in the docs.
/// </summary>
public sealed class AssetCatalog
{
    private readonly List<AssetEntry> entries = [];
    private readonly Dictionary<string, SKImage> thumbnails = [];
    private readonly HashSet<string> paths = [];

    public AssetCatalog(string assetsRoot) => AssetsRoot = assetsRoot;

    public string AssetsRoot { get; }

    public IReadOnlyList<AssetEntry> Entries => entries;

    public string Group { get; set; } = "";

    /// <summary>Writes a sprite as PNG and remembers a thumbnail for the contact sheet.</summary>
    public void AddSprite(string path, SKBitmap bitmap, string purpose, string? slice = null)
    {
        Claim(path);
        var file = FileFor(path, ".png");
        using (var pixmap = bitmap.PeekPixels())
        using (var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}."))
        using (var stream = File.Create(file))
        {
            data.SaveTo(stream);
        }

        thumbnails[path] = Thumbnail(bitmap, 256);
        entries.Add(new AssetEntry(AssetKind.Sprite, Group, path, $"{bitmap.Width}x{bitmap.Height}", slice, purpose));
    }

    /// <summary>Writes a sound as a 16-bit mono WAV file.</summary>
    public void AddSound(string path, float[] samples, int sampleRate, string purpose)
    {
        Claim(path);
        Sounds.WavWriter.Write(FileFor(path, ".wav"), samples, sampleRate);
        var seconds = samples.Length / (double)sampleRate;
        entries.Add(new AssetEntry(AssetKind.Sound, Group, path, $"{seconds:0.00} s, {sampleRate} Hz", null, purpose));
    }

    /// <summary>Lists a file that is shipped as it is (a font).</summary>
    public void AddShipped(AssetKind kind, string path, string extension, string purpose)
    {
        Claim(path);
        var file = new FileInfo(System.IO.Path.Combine(AssetsRoot, path + extension));
        if (!file.Exists)
        {
            throw new FileNotFoundException($"Shipped asset {path}{extension} is missing.");
        }

        entries.Add(new AssetEntry(kind, Group, path, $"{file.Length / 1024} KB", null, purpose));
    }

    public SKImage ThumbnailOf(string path) => thumbnails[path];

    private void Claim(string path)
    {
        if (!paths.Add(path))
        {
            throw new InvalidOperationException($"Asset {path} is written twice.");
        }
    }

    private string FileFor(string path, string extension)
    {
        var file = System.IO.Path.Combine(AssetsRoot, path + extension);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        return file;
    }

    private static SKImage Thumbnail(SKBitmap bitmap, int maxSide)
    {
        var scale = Math.Min(1f, maxSide / (float)Math.Max(bitmap.Width, bitmap.Height));
        var w = Math.Max(1, (int)MathF.Round(bitmap.Width * scale));
        var h = Math.Max(1, (int)MathF.Round(bitmap.Height * scale));
        using var small = bitmap.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        return SKImage.FromBitmap(small);
    }
}
