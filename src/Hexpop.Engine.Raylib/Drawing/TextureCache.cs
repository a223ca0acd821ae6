using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Uploads the engine's textures on first use and keeps the GPU copy in <see cref="Texture.HostHandle"/>.
/// Pictures are premultiplied by their alpha before upload, so that filtering and mipmaps never pull in the black
/// of transparent pixels (no dark fringes around balls drawn small); mipmaps with trilinear filtering keep
/// pictures smooth when the window is smaller than the art.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly List<Texture2D> uploaded = [];

    /// <summary>Textures uploaded so far.</summary>
    public int Count => uploaded.Count;

    /// <summary>The GPU texture of an engine texture, uploading it now if needed; null when its file cannot be read.</summary>
    public Texture2D? Get(Texture texture)
    {
        if (texture.HostHandle is GpuTexture { } handle && handle.Owner == this)
            return handle.Failed ? null : handle.Texture;
        var gpu = Upload(texture.FilePath);
        texture.HostHandle = new GpuTexture(this, gpu ?? default, gpu is null);
        if (gpu is null) Log.Warning($"[Host] The picture {texture.AssetPath} could not be read from {texture.FilePath}");
        return gpu;
    }

    /// <summary>Uploads a picture file; null when it cannot be read.</summary>
    public Texture2D? Upload(string file)
    {
        var image = RL.LoadImage(file);
        if (!RL.IsImageValid(image)) return null;
        try
        {
            return Upload(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Uploads an image held in memory (premultiplying a copy of it).</summary>
    public Texture2D Upload(Image source)
    {
        var image = RL.ImageCopy(source);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageAlphaPremultiply(ref image);
        var gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.GenTextureMipmaps(ref gpu);
        RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        uploaded.Add(gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var t in uploaded) RL.UnloadTexture(t);
        uploaded.Clear();
    }
}
