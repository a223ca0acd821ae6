namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>What <see cref="TextureCache"/> keeps in <see cref="Texture.HostHandle"/>: where the picture went, or the failure.</summary>
internal sealed class GpuTexture(TextureCache owner, TextureRegion region, bool failed)
{
    public TextureCache Owner { get; } = owner;

    /// <summary>Where the picture is; a picture on an atlas page moves when the pages are repacked.</summary>
    public TextureRegion Region { get; set; } = region;

    /// <summary>The file could not be read; it is not tried again.</summary>
    public bool Failed { get; set; } = failed;

    /// <summary>A large picture being decoded on a worker thread: nothing is drawn of it until it arrives.</summary>
    public bool Decoding { get; set; }

    /// <summary>The frame this picture was last drawn in (pictures with a texture of their own are dropped when unused for long).</summary>
    public int LastUsed { get; set; }
}
