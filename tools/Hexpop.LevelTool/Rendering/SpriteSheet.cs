/*
 * Loads PNG sprites on first request and keeps them until Dispose, so callers share the bitmaps
 * and must not dispose them.
 */
using SkiaSharp;

namespace Hexpop.LevelTool.Rendering;

/// <summary>The game's sprites by resource path ("Sprites/balls/stone"), loaded once from the assets folder.</summary>
public sealed class SpriteSheet(string assetsRoot) : IDisposable
{
    /// <summary>
    /// A null value records a sprite that was not found, so the disk isn't checked again for it.
    /// </summary>
    private readonly Dictionary<string, SKBitmap?> bitmaps = new(StringComparer.Ordinal);

    public SKBitmap Get(string path) => Find(path) ?? throw new FileNotFoundException($"no sprite '{path}' under the assets folder");

    public SKBitmap? Find(string path)
    {
        if (bitmaps.TryGetValue(path, out var bitmap)) return bitmap;
        var file = Path.Combine(assetsRoot, path + ".png");
        bitmap = File.Exists(file) ? SKBitmap.Decode(file) : null;
        bitmaps[path] = bitmap;
        return bitmap;
    }

    /// <summary>
    /// Loads a new typeface at each call, which the caller disposes.
    /// </summary>
    public SKTypeface Font(string name) => SKTypeface.FromFile(Path.Combine(assetsRoot, "Fonts", name + ".ttf"));

    public void Dispose()
    {
        foreach (var bitmap in bitmaps.Values) bitmap?.Dispose();
        bitmaps.Clear();
    }
}
