using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Uploads the engine's textures on first use and keeps where they went in <see cref="Texture.HostHandle"/>.
/// Small pictures (balls, icons, buttons, effects) share atlas pages, so a board of balls with their overlays and
/// most of the interface draw from one texture, in one call; large ones (backgrounds) get a texture of their own.
/// Pictures are premultiplied by their alpha, so that filtering and mipmaps never pull in the black of transparent
/// pixels (no dark fringes around balls drawn small); mipmaps with trilinear filtering keep pictures smooth when
/// the window is smaller than the art. Pages are all of one modest size, so memory follows what a scene uses; a
/// large picture no screen drew for a while (the loading screen's background, once on the map) is dropped, and
/// uploaded again should it come back.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly List<AtlasPage> pages = [];
    private readonly List<(Texture2D Gpu, GpuTexture Handle, Texture Source, int Halvings)> standalone = [];
    private readonly HashSet<uint> opaque = [];
    private readonly LargePictureKeeping keeping = new();
    private TextureRegion? white;

    /// <summary>Pictures uploaded so far.</summary>
    public int Count { get; private set; }

    /// <summary>Grows whenever pixels of a texture already handed out may have changed (a picture placed in a page).</summary>
    public int Version { get; private set; }

    /// <summary>Atlas pages in use.</summary>
    public int Pages => pages.Count;

    /// <summary>A white patch, for plain colour fills that should batch with the pictures around them.</summary>
    public TextureRegion White => white ??= AddWhite();

    /// <summary>Where an engine texture is on the GPU, uploading it now if needed; null when its file cannot be read.</summary>
    public TextureRegion? Get(Texture texture)
    {
        if (texture.HostHandle is GpuTexture { } handle && handle.Owner == this)
        {
            handle.LastUsed = keeping.Frame;
            return handle.Failed ? null : handle.Region;
        }
        var (region, alone) = Upload(texture.FilePath);
        var made = new GpuTexture(this, region ?? default, region is null) { LastUsed = keeping.Frame };
        texture.HostHandle = made;
        if (alone is { } gpu) standalone.Add((gpu, made, texture, keeping.Halvings));
        if (region is null) Log.Warning($"[Host] The picture {texture.AssetPath} could not be read from {texture.FilePath}");
        return region;
    }

    /// <summary>Adds a picture made in code (straight alpha RGBA) to the atlas.</summary>
    public TextureRegion Add(ReadOnlySpan<Raylib_cs.Color> pixels, int width, int height)
    {
        Count++;
        return Place(pixels, width, height);
    }

    /// <summary>Large pictures with a texture of their own, uploaded now.</summary>
    public int Standalone => standalone.Count;

    /// <summary>
    /// Tells the cache a scene appeared: a little later the large pictures no longer drawn (the previous screen's
    /// background and art) are dropped, instead of staying for <see cref="LargePictureKeeping.UnusedFrames"/> frames.
    /// </summary>
    public void OnSceneAppeared() => keeping.OnSceneAppeared();

    /// <summary>True for a large picture's own texture with no transparent pixel (a background): it can be drawn without blending.</summary>
    public bool IsOpaque(uint textureId) => opaque.Contains(textureId);

    /// <summary>
    /// Starts a frame in a window of <paramref name="width"/> × <paramref name="height"/>: large pictures left undrawn
    /// for long are dropped, and so are those uploaded for another window size (they come back at the detail this
    /// one needs when next drawn).
    /// </summary>
    public void BeginFrame(int width, int height)
    {
        if (!keeping.BeginFrame(width, height)) return;
        // Nothing on screen uses a texture the last frames did not draw, so dropping it changes no picture.
        for (var i = standalone.Count - 1; i >= 0; i--)
        {
            var (gpu, handle, source, made) = standalone[i];
            if (keeping.Keeps(handle.LastUsed, made)) continue;
            RL.UnloadTexture(gpu);
            opaque.Remove(gpu.Id);
            if (source.HostHandle == handle) source.HostHandle = null;
            standalone.RemoveAt(i);
        }
    }

    /// <summary>Rebuilds the mipmaps of pages that changed; the frame renderer calls this before each draw goes out.</summary>
    public void Commit()
    {
        foreach (var page in pages) page.Commit();
    }

    public void Dispose()
    {
        foreach (var page in pages) page.Dispose();
        foreach (var (gpu, _, _, _) in standalone) RL.UnloadTexture(gpu);
        pages.Clear();
        standalone.Clear();
        opaque.Clear();
        white = null;
    }

    private (TextureRegion?, Texture2D?) Upload(string file)
    {
        var image = RL.LoadImage(file);
        if (!RL.IsImageValid(image)) return (null, null);
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Count++;
            if (!AtlasPage.TooLarge(image.Width, image.Height)) return (AddToAtlas(image), null);
            var gpu = UploadAlone(ref image);
            return (new TextureRegion(gpu.Id, UvRect.Full), gpu);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    // Premultiplying replaces the image's pixel memory, so the caller's image must see the new one to free it.
    private Texture2D UploadAlone(ref Image image)
    {
        var solid = HasNoTransparency(image);
        RL.ImageAlphaPremultiply(ref image);
        var gpu = keeping.Halvings == 0 ? RL.LoadTextureFromImage(image) : UploadHalved(image, keeping.Halvings);
        if (solid) opaque.Add(gpu.Id);
        RL.GenTextureMipmaps(ref gpu);
        RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    // The premultiplied picture halved on the CPU in its own memory, as its mipmaps would be, before it goes to the GPU.
    private static Texture2D UploadHalved(Image image, int times)
    {
        var width = image.Width;
        var height = image.Height;
        var pixels = new Span<byte>(image.Data, width * height * 4);
        for (var i = 0; i < times && (width > 1 || height > 1); i++) PictureDetail.Halve(pixels, width, height, out width, out height);
        var halved = image with { Width = width, Height = height, Mipmaps = 1 };
        return RL.LoadTextureFromImage(halved);
    }

    private static bool HasNoTransparency(Image image)
    {
        var pixels = new ReadOnlySpan<Raylib_cs.Color>(image.Data, image.Width * image.Height);
        foreach (var pixel in pixels)
            if (pixel.A != 255) return false;
        return true;
    }

    private TextureRegion AddToAtlas(Image image)
    {
        var pixels = new ReadOnlySpan<Raylib_cs.Color>(image.Data, image.Width * image.Height);
        var region = Place(pixels, image.Width, image.Height);
        return IsOpaqueWhite(pixels) ? AtCentre(region) : region;
    }

    private static bool IsOpaqueWhite(ReadOnlySpan<Raylib_cs.Color> pixels)
    {
        foreach (var pixel in pixels)
            if (pixel.R != 255 || pixel.G != 255 || pixel.B != 255 || pixel.A != 255) return false;
        return !pixels.IsEmpty;
    }

    /// <summary>
    /// A picture of plain opaque white sampled at its middle only: every shape drawn from it shows its own colour
    /// exactly (filtering never reaches the picture's edge, at any scale), so at full opacity it can replace what is
    /// below.
    /// </summary>
    private static TextureRegion AtCentre(TextureRegion region)
    {
        var u = (region.Uv.U0 + region.Uv.U1) / 2;
        var v = (region.Uv.V0 + region.Uv.V1) / 2;
        return region with { Uv = new UvRect(u, v, u, v), Solid = true };
    }

    private TextureRegion Place(ReadOnlySpan<Raylib_cs.Color> pixels, int width, int height)
    {
        Version++;
        if (pages.Count > 0 && pages[^1].Add(pixels, width, height) is { } uv) return new TextureRegion(pages[^1].Texture.Id, uv);
        var page = new AtlasPage();
        pages.Add(page);
        var placed = page.Add(pixels, width, height) ?? throw new InvalidOperationException("A picture did not fit an empty atlas page");
        return new TextureRegion(page.Texture.Id, placed);
    }

    private TextureRegion AddWhite()
    {
        Span<Raylib_cs.Color> pixels = stackalloc Raylib_cs.Color[16];
        pixels.Fill(new Raylib_cs.Color(255, 255, 255, 255));
        return AtCentre(Place(pixels, 4, 4));
    }
}
