using Raylib_cs;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Glyph pages as grey-and-alpha textures of the graphics context (half the bytes of colour ones; drawn like every
/// other texture, premultiplied white tinted by the text's colour), filtered bilinearly, without mipmaps.
/// </summary>
public sealed unsafe class GlyphTextures : IGlyphTextures
{
    public uint Create(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedGrayAlpha, 1);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    public void Upload(uint texture, int x, int y, int width, int height, byte[] pixels)
    {
        fixed (byte* data = pixels) Rlgl.UpdateTexture(texture, x, y, width, height, PixelFormat.UncompressedGrayAlpha, data);
    }

    public void Free(uint texture) => Rlgl.UnloadTexture(texture);
}
