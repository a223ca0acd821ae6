namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>What <see cref="TextureCache"/> keeps in <see cref="Texture.HostHandle"/>: the uploaded picture, or the failure.</summary>
internal sealed class GpuTexture(TextureCache owner, Raylib_cs.Texture2D texture, bool failed)
{
    public TextureCache Owner { get; } = owner;

    public Raylib_cs.Texture2D Texture { get; } = texture;

    /// <summary>The file could not be read; it is not tried again.</summary>
    public bool Failed { get; } = failed;
}
