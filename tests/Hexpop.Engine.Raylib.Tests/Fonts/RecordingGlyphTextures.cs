using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

/// <summary>Glyph pages kept as byte arrays, so what the font cache writes and frees can be read back without a window.</summary>
internal sealed class RecordingGlyphTextures : IGlyphTextures
{
    private uint next = 1;

    public Dictionary<uint, (int Width, int Height, byte[] Pixels)> Held { get; } = [];

    public int Created { get; private set; }

    public uint Create(int width, int height)
    {
        Created++;
        Held[next] = (width, height, new byte[width * height * 2]);
        return next++;
    }

    public void Upload(uint texture, int x, int y, int width, int height, byte[] pixels)
    {
        var (pageWidth, pageHeight, page) = Held[texture];
        Assert.True(x >= 0 && y >= 0 && x + width <= pageWidth && y + height <= pageHeight, "a glyph was written outside its page");
        for (var row = 0; row < height; row++) Array.Copy(pixels, row * width * 2, page, ((y + row) * pageWidth + x) * 2, width * 2);
    }

    public void Free(uint texture) => Assert.True(Held.Remove(texture), "a page was freed twice");
}
